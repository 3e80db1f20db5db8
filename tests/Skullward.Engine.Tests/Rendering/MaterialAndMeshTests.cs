/*
 * Checks the data behind drawing, with no GPU involved: which material a renderer shows, the order
 * of the list of renderers to draw, the shape and validation of meshes, and the sizing of ring
 * decals. Each test builds its own objects in a fresh world and reads the results back directly,
 * without running any frames.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Tests.Rendering;

public sealed class MaterialAndMeshTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    [Fact]
    public void A_swapped_in_material_shows_until_the_renderers_own_is_put_back()
    {
        MeshRenderer body = world.CreateObject("Body").AddComponent<MeshRenderer>();
        MeshRenderer head = world.CreateObject("Head").AddComponent<MeshRenderer>();
        body.Color = Color.Green;
        head.Color = Color.Yellow;
        // Kept by reference, so that assigning it later is one way back to the renderer's own
        // material; assigning null is the other.
        Material initial = body.Material;
        var flash = new Material(Color.White, "Hit");

        body.Material = flash;
        head.Material = flash;
        Assert.Same(flash, body.Material);
        Assert.Equal(Color.Green, body.Color); // the own colour waits underneath

        flash.Color = Color.Red; // shared: both show it
        Assert.Equal(Color.Red, head.Material.Color);

        body.Material = initial;
        head.Material = null;
        Assert.Equal(Color.Green, body.Material.Color);
        Assert.Same(head.OwnMaterial, head.Material);
        Assert.Equal(Color.Yellow, head.Material.Color);
    }

    [Fact]
    public void Renderers_switched_off_and_on_leave_the_drawn_list_in_the_order_they_came_on()
    {
        MeshRenderer[] made = new MeshRenderer[5];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = world.CreateObject($"r{i}").AddComponent<MeshRenderer>();
        }

        RenderRegistry registry = RenderRegistry.Of(world);
        made[1].Enabled = false;
        made[3].Owner.SetActive(false);
        // Removal keeps the order of the rest. Filling the gap with the last entry would have put
        // r4 in front of r2.
        Assert.Equal([made[0], made[2], made[4]], registry.Renderers);

        // Off twice, then back on: listed once, last.
        made[1].Owner.SetActive(false);
        // Enabling is not enough while the owner is inactive; the renderer joins the end of the
        // list once both are on.
        made[1].Enabled = true;
        made[1].Owner.SetActive(true);
        made[4].Enabled = false;
        Assert.Equal([made[0], made[2], made[1]], registry.Renderers);

        made[0].Owner.SetActive(false);
        made[3].Owner.SetActive(true);
        Assert.Equal([made[2], made[1], made[3]], registry.Renderers);
    }

    [Fact]
    public void A_ring_mesh_faces_up_and_lies_between_its_radii()
    {
        MeshData ring = MeshData.Ring(1f, 2f, segments: 12);

        // Each of the 12 segments is a quad made of two triangles.
        Assert.Equal(24, ring.TriangleCount);
        ReadOnlySpan<Vector3> v = ring.Vertices;
        ReadOnlySpan<ushort> i = ring.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            // The cross product of two edges gives the side a triangle faces by its winding, so
            // swapping two indices would turn Y negative.
            Vector3 facing = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
            Assert.True(facing.Y > 0f && MathF.Abs(facing.X) < 1e-5f && MathF.Abs(facing.Z) < 1e-5f, $"triangle {t / 3} faces {facing}");
        }

        foreach (Vector3 p in ring.Vertices)
        {
            Assert.InRange(p.Length(), 1f - 1e-5f, 2f + 1e-5f);
            Assert.Equal(0f, p.Y);
        }
    }

    [Theory]
    [InlineData(3, 2, new[] { 0, 1, 2 }, "normals")]
    [InlineData(3, 3, new[] { 0, 1 }, "multiple of 3")]
    [InlineData(3, 3, new[] { 0, 1, 3 }, "outside its 3 vertices")]
    [InlineData(0, 0, new[] { 0, 0, 0 }, "1 to 65536")]
    public void A_malformed_mesh_is_refused_with_its_name_and_the_fault(int vertices, int normals, int[] indices, string fault)
    {
        // In the last case index 0 is out of range too, yet the vertex count must be the fault
        // reported. Its upper limit of 65536 is what ushort indices can address.
        var error = Assert.Throws<ArgumentException>(() => new MeshData("Shield", new Vector3[vertices], new Vector3[normals], indices));

        Assert.Contains("Shield", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_ring_decal_sized_like_a_projector_keeps_a_round_footprint_and_reaches_the_ground_within_its_depth()
    {
        DecalRing decal = world.CreateObject("Range").AddComponent<DecalRing>();
        decal.Node.Position = new Vector3(0f, 1f, 0f);

        decal.Size = new Vector3(6f, 4f, 3f);

        // The width of 6 is taken as the diameter, so the radius is 3 and the 4 given for Y reads
        // back as 6.
        Assert.Equal(3f, decal.Radius);
        Assert.Equal(new Vector3(6f, 6f, 3f), decal.Size);
        Assert.True(decal.ReachesGround);
        decal.Node.Position = new Vector3(0f, 4f, 0f);
        Assert.False(decal.ReachesGround);
        // A band of 10 is wider than the radius of 3, so the inner radius stops at 0 instead of
        // going negative.
        decal.Width = 10f;
        Assert.Equal(0f, decal.InnerRadius);
    }
}
