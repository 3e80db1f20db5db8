using System.Numerics;
using Skullward.Engine.Raylib.Drawing;

namespace Skullward.Game.Tests.Window;

/// <summary>The window's capsule at each level of detail: every triangle it draws has area and faces outward.</summary>
public sealed class CapsuleMeshTests
{
    private const float Radius = 0.5f;
    private const float Height = 2f;

    [Theory]
    [InlineData(24, 6)]
    [InlineData(12, 3)]
    [InlineData(8, 2)]
    [InlineData(6, 2)]
    public void Every_triangle_has_area_faces_outward_and_the_room_is_filled_exactly(int slices, int ringsPerCap)
    {
        (int vertexCount, int triangleCount) = CapsuleMesh.Size(slices, ringsPerCap);
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        ushort[] indices = Enumerable.Repeat(ushort.MaxValue, triangleCount * 3).ToArray();

        CapsuleMesh.Fill(Radius, Height, slices, ringsPerCap, vertices, normals, indices);

        Assert.All(indices, index => Assert.InRange(index, 0, vertexCount - 1));
        float halfShaft = (Height / 2f) - Radius;
        for (int t = 0; t < triangleCount; t++)
        {
            Vector3 a = vertices[indices[3 * t]];
            Vector3 b = vertices[indices[(3 * t) + 1]];
            Vector3 c = vertices[indices[(3 * t) + 2]];

            // Counter-clockwise seen from outside: the face's normal points away from the capsule's axis.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            Vector3 axisPoint = new(0f, Math.Clamp(centroid.Y, -halfShaft, halfShaft), 0f);
            Assert.True(face.Length() > 1e-5f, $"triangle {t} has no area");
            Assert.True(Vector3.Dot(face, centroid - axisPoint) > 0f, $"triangle {t} faces inward");
        }

        // Every vertex sits on the surface, its normal pointing straight out of it.
        for (int v = 0; v < vertexCount; v++)
        {
            Vector3 axisPoint = new(0f, Math.Clamp(vertices[v].Y, -halfShaft, halfShaft), 0f);
            Assert.Equal(Radius, Vector3.Distance(vertices[v], axisPoint), 4);
            Assert.True(Vector3.Dot(normals[v], Vector3.Normalize(vertices[v] - axisPoint)) > 0.999f, $"vertex {v}");
        }
    }
}
