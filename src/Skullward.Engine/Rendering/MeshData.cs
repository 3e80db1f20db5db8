using System.Numerics;

namespace Skullward.Engine.Rendering;

/// <summary>
/// A mesh made in code: vertex positions and normals in the node's local space and triangles as index triples.
/// A triangle faces the side it winds clockwise from, so its outward normal is
/// <c>Vector3.Cross(b - a, c - a)</c>. It cannot change once made; the window host uploads it once, at its first
/// draw, and reuses it.
/// </summary>
public sealed class MeshData
{
    /// <summary>Hosts index vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly ushort[] indices;

    public MeshData(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (vertices.Length == 0 || vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; a mesh has 1 to {MaxVertices}.", nameof(vertices));
        }

        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals; each vertex needs one.", nameof(normals));
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices; triangles need a positive multiple of 3.", nameof(indices));
        }

        this.indices = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' index {i} is {index}, outside its {vertices.Length} vertices.", nameof(indices));
            }

            this.indices[i] = (ushort)index;
        }

        Name = name;
        this.vertices = vertices.ToArray();
        this.normals = normals.ToArray();
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<ushort> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    /// <summary>
    /// A flat ring in the xz plane facing up (+y), centred on the origin, between two radii: a range marker, a
    /// halo, a target circle.
    /// </summary>
    public static MeshData Ring(float innerRadius, float outerRadius, int segments = 48)
    {
        if (!(innerRadius >= 0f) || !(outerRadius > innerRadius) || !float.IsFinite(outerRadius))
        {
            throw new ArgumentOutOfRangeException(nameof(outerRadius), $"A ring needs 0 <= inner radius < outer radius; got {innerRadius} and {outerRadius}.");
        }

        if (segments < 3 || segments * 2 > MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, $"A ring has 3 to {MaxVertices / 2} segments.");
        }

        var vertices = new Vector3[segments * 2];
        var normals = new Vector3[segments * 2];
        int[] indices = new int[segments * 6];
        for (int s = 0; s < segments; s++)
        {
            float angle = 2f * MathF.PI * s / segments;
            var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            vertices[2 * s] = around * innerRadius;
            vertices[(2 * s) + 1] = around * outerRadius;
            normals[2 * s] = Vector3.UnitY;
            normals[(2 * s) + 1] = Vector3.UnitY;

            // Going round from +x towards +z, (inner, next inner, outer) has its cross product along +y: it faces up.
            int inner = 2 * s;
            int outer = inner + 1;
            int nextInner = 2 * ((s + 1) % segments);
            int nextOuter = nextInner + 1;
            int i = s * 6;
            indices[i] = inner;
            indices[i + 1] = nextInner;
            indices[i + 2] = outer;
            indices[i + 3] = outer;
            indices[i + 4] = nextInner;
            indices[i + 5] = nextOuter;
        }

        return new MeshData($"Ring {innerRadius}-{outerRadius}", vertices, normals, indices);
    }
}
