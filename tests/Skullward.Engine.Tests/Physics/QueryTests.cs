/*
 * Checks the rays, box casts and box overlaps that PhysicsWorld answers: which colliders they
 * find, in what order, and at what distance and normal. Scenes come from a fresh PhysicsFixture,
 * mostly with unit boxes along +z, so expected distances follow from simple geometry: a box
 * centred at 5 is met at 4.5. Two theories take their rows from properties whose delegates build
 * or change the scene inside the test. Several tests query, change something and query again
 * without a physics step between, because a query must answer for the scene as it is at that
 * moment.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Marks a ray that met nothing. No hit can have this value, since hit distances are not
    /// negative.
    /// </summary>
    private const float Miss = -1f;

    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// A mask holds one bit per layer, and -1 sets them all. The third row adds layer 5, which
    /// holds nothing, to show that an extra bit does no harm. The last row selects an empty layer,
    /// so its distance is never checked.
    /// </summary>
    [Theory]
    [InlineData(-1, "near", 4.5f)]
    [InlineData(1 << 2, "middle", 9.5f)]
    [InlineData((1 << 3) | (1 << 5), "far", 14.5f)]
    [InlineData(1 << 4, null, 0f)]
    public void Raycast_reports_the_nearest_hit_on_the_mask(int mask, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        f.Box("near", new Vector3(0, 0, 5), layer: 1);
        f.Box("middle", new Vector3(0, 0, 10), layer: 2);
        f.Box("far", new Vector3(0, 0, 15), layer: 3);

        bool hit = f.Physics.Raycast(Vector3.Zero, Forward, 100f, mask, out RaycastHit h);

        Assert.Equal(expected is not null, hit);
        // On a miss this also requires the hit's collider to be null.
        Assert.Equal(expected, h.Collider?.Name);
        if (hit)
        {
            Assert.Equal(distance, h.Distance, 4);
            Assert.True(Vector3.Distance(new Vector3(0, 0, distance), h.Point) < 1e-4f);
            Assert.Equal(-Forward, h.Normal);
        }
    }

    [Fact]
    public void Raycast_stops_at_its_reach_and_ignores_what_it_starts_inside()
    {
        // The ray starts inside "around", which reaches 1 from the origin and must not be
        // reported. The front of "ahead" is at 4.5, so a reach of 4.4 falls short and 4.6 gets
        // there.
        var f = new PhysicsFixture();
        f.Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        f.Box("ahead", new Vector3(0, 0, 5));

        Assert.False(f.Physics.Raycast(Vector3.Zero, Forward, 4.4f, LayerMask.Everything, out _));
        Assert.True(f.Physics.Raycast(Vector3.Zero, Forward, 4.6f, LayerMask.Everything, out RaycastHit h));
        Assert.Equal("ahead", h.Collider!.Name);
    }

    /// <summary>
    /// Each row gives a label, a way to place the shape, the ray's x, the expected distance and a
    /// normal of any length. Distances are the centre's z less the shape's half depth: the capsule
    /// along the ray has height 3, so 5 - 1.5 = 3.5. In the last row the turned box's leading edge
    /// is at 5 - sqrt(0.5); 0.2 to the side, a 45 degree face lies 0.2 further back.
    /// </summary>
    public static TheoryData<string, Func<PhysicsFixture, Collider>, float, float, Vector3> Shapes => new()
    {
        { "sphere", f => f.Sphere("s", new Vector3(0, 0, 5), radius: 1f), 0f, 4f, -Vector3.UnitZ },
        { "capsule across the ray", f => f.Capsule("c", new Vector3(0, 0, 5), direction: CapsuleDirection.X), 0f, 4.5f, -Vector3.UnitZ },
        { "capsule along the ray, met on its cap", f => f.Capsule("c", new Vector3(0, 0, 5), height: 3f, direction: CapsuleDirection.Z), 0f, 3.5f, -Vector3.UnitZ },
        { "sphere with a centre offset", f => Offset(f.Sphere("s", new Vector3(0, 0, 5)), new Vector3(0, 0, -1)), 0f, 3.5f, -Vector3.UnitZ },
        { "box scaled by its node", f => Scaled(f.Box("b", new Vector3(0, 0, 5)), 2f), 0f, 4f, -Vector3.UnitZ },
        { "box under a scaled parent", UnderScaledParent, 0f, 3f, -Vector3.UnitZ },
        { "box turned 90 degrees about x", f => Turned(f.Box("b", new Vector3(0, 0, 5), new Vector3(1, 4, 1)), Rotation.Euler(90, 0, 0)), 0f, 3f, -Vector3.UnitZ },
        { "box turned 45 degrees about y, met on a face", f => Turned(f.Box("b", new Vector3(0, 0, 5)), Rotation.Yaw(45)), -0.2f, 5f - MathF.Sqrt(0.5f) + 0.2f, new Vector3(-1, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Raycast_meets_each_shape_where_its_surface_is(string shape, Func<PhysicsFixture, Collider> place, float x, float distance, Vector3 normal)
    {
        var f = new PhysicsFixture();
        place(f);

        // The label is passed as the failure message, since the delegate says little about which
        // row failed.
        Assert.True(f.Physics.Raycast(new Vector3(x, 0, 0), Forward, 100f, LayerMask.Everything, out RaycastHit h), shape);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(normal), h.Normal) < 1e-3f, $"{shape}: normal {h.Normal}");
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_are_hit_and_moves_count_at_once()
    {
        var f = new PhysicsFixture();
        BoxCollider box = f.Box("box", new Vector3(0, 0, 5));
        // Runs a new ray at each call, so each assertion sees the change made just before it.
        bool Hits() => f.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.Everything, out _);

        box.Enabled = false;
        Assert.False(Hits());
        box.Enabled = true;
        Assert.True(Hits());

        box.Owner.SetActive(false);
        Assert.False(Hits());
        box.Owner.SetActive(true);

        // Moved by its node without a step in between: the query sees where it is now.
        box.Node.Position = new Vector3(3, 0, 5);
        Assert.False(Hits());
        box.Node.Position = new Vector3(0, 0, 8);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.Everything, out RaycastHit h));
        Assert.Equal(7.5f, h.Distance, 4);

        // Destruction takes effect at the end of a frame, so one frame must run before the
        // collider is gone from both the query and the count.
        box.Owner.Destroy();
        f.Host.Step();
        Assert.False(Hits());
        Assert.Equal(0, f.Physics.ColliderCount);
    }

    /// <summary>
    /// Each row changes the stage after a first query: "box" at z = 5 under "rig" at the origin, a disabled "spare"
    /// at z = 2, and a "mount" at z = -2 whose matrix nothing has read yet. The ray runs from the origin along +z.
    /// </summary>
    public static TheoryData<string, Action<Stage>, float> ChangesSinceTheLastQuery => new()
    {
        { "its node moved along the ray", s => s.Box.Node.LocalPosition = new Vector3(0, 0, 8), 7.5f },
        { "its node moved off the ray", s => s.Box.Node.LocalPosition = new Vector3(3, 0, 5), Miss },
        { "its node grew", s => s.Box.Node.LocalScale = new Vector3(3f), 3.5f },
        { "its parent moved", s => s.Rig.Node.Position = new Vector3(0, 0, 2), 6.5f },
        { "its parent turned it off the ray", s => s.Rig.Node.Rotation = Rotation.Yaw(90), Miss },
        { "it was put under another parent", s => s.Box.Node.SetParent(s.Mount.Node, worldPositionStays: false), 2.5f },
        { "its size changed", s => s.Box.Size = new Vector3(1, 1, 3), 3.5f },
        { "its centre moved", s => s.Box.Center = new Vector3(0, 0, 1), 5.5f },
        { "it was disabled", s => s.Box.Enabled = false, Miss },
        { "its object was deactivated", s => s.Box.Owner.SetActive(false), Miss },
        { "a nearer collider was enabled", s => s.Spare.Enabled = true, 1.5f },
        { "a nearer collider was added", s => s.F.Sphere("new", new Vector3(0, 0, 3)), 2.5f },
        { "a body on its parent carried it one unit in a step", CarryOneStep, 5.5f },
    };

    /// <summary>
    /// Reparenting keeps the local z of 5 below a mount at -2, so the box lands at 3 and is met at
    /// 2.5. Growing by 3 makes its half depth 1.5, giving 3.5. Turning the rig by 90 degrees swings
    /// the box onto the x axis, out of the ray's way.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesSinceTheLastQuery))]
    public void A_query_sees_every_change_made_since_the_one_before(string change, Action<Stage> make, float expected)
    {
        var f = new PhysicsFixture();
        SceneObject rig = f.World.CreateObject("rig");
        BoxCollider spare = f.Box("spare", new Vector3(0, 0, 2));
        spare.Enabled = false;
        SceneObject mount = f.World.CreateObject("mount");
        mount.Node.Position = new Vector3(0, 0, -2);
        BoxCollider box = f.Box("box", new Vector3(0, 0, 5));
        box.Node.SetParent(rig.Node);
        // This query must come before the change: anything the physics world remembers from it
        // could be out of date afterwards. It also confirms that the disabled spare, though
        // nearer, is not hit.
        Assert.Equal(4.5f, NearestHit(f));

        make(new Stage(f, box, rig, spare, mount));

        float seen = NearestHit(f);
        // Exact comparison of floats works here because NearestHit rounds to three decimals.
        Assert.True(seen == expected, $"{change}: the ray met something at {seen}, not {expected}");
    }

    [Fact]
    public void A_move_made_after_a_query_in_the_same_frame_is_seen_by_the_next_query()
    {
        // In each frame the prober sees the box at z = 5, then 6, then 8, after two moves with no
        // query between them. The second component puts it back at 5 and looks again. That gives
        // 4.5, 5.5, 7.5 and 4.5, and the second frame must repeat it.
        var f = new PhysicsFixture();
        BoxCollider box = f.Box("box", new Vector3(0, 0, 5));
        var seen = new List<float>();
        f.World.CreateObject("prober").AddComponent(new EveryUpdate(() =>
        {
            seen.Add(NearestHit(f));
            box.Node.Translate(new Vector3(0, 0, 1));
            seen.Add(NearestHit(f));
            box.Node.Translate(new Vector3(0, 0, 1));
            box.Node.Translate(new Vector3(0, 0, 1));
            seen.Add(NearestHit(f));
        }));
        // Created after the prober and expected to update after it; the order of the values in
        // seen depends on that.
        f.World.CreateObject("late").AddComponent(new EveryUpdate(() =>
        {
            box.Node.Position = new Vector3(0, 0, 5);
            seen.Add(NearestHit(f));
        }));

        f.Host.Step(2);

        Assert.Equal([4.5f, 5.5f, 7.5f, 4.5f, 4.5f, 5.5f, 7.5f, 4.5f], seen);
    }

    [Fact]
    public void Triggers_are_hit_unless_left_out()
    {
        // The zone's face is at 2.5 and the wall's at 5.5, so the zone hides the wall until
        // triggers are left out.
        var f = new PhysicsFixture();
        f.Box("zone", new Vector3(0, 0, 3), trigger: true);
        f.Box("wall", new Vector3(0, 0, 6));

        f.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.Everything, out RaycastHit with);
        f.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.Everything, out RaycastHit without, includeTriggers: false);

        Assert.Equal("zone", with.Collider!.Name);
        Assert.Equal("wall", without.Collider!.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_fills_a_buffer_as_far_as_it_holds()
    {
        // The objects are added out of order, so the a, b, c result must come from sorting by
        // distance.
        var f = new PhysicsFixture();
        f.Box("c", new Vector3(0, 0, 15));
        f.Box("a", new Vector3(0, 0, 5));
        f.Sphere("b", new Vector3(0, 0, 10));
        f.Box("masked", new Vector3(0, 0, 12), layer: 9);
        // Inverting the mask of layer 9 selects all the other layers. Without it, "masked" at z =
        // 12 would appear between b and c.
        LayerMask mask = ~LayerMask.GetMask(9).Value;

        RaycastHit[] all = f.Physics.RaycastAll(Vector3.Zero, Forward, 100f, mask);
        var two = new RaycastHit[2];
        // Three colliders lie on the ray but the buffer holds two. The return value is the number
        // written, and the entries kept are the nearest.
        int written = f.Physics.RaycastAll(Vector3.Zero, Forward, 100f, mask, two);

        Assert.Equal(["a", "b", "c"], all.Select(h => h.Collider!.Name));
        Assert.Equal(2, written);
        Assert.Equal("b", two[1].Collider!.Name);
    }

    [Fact]
    public void BoxCast_returns_every_hit_nearest_first_with_start_overlaps_at_zero()
    {
        // The cast box starts at y = 5 with its underside at 4.5, inside "own", which is therefore
        // reported at distance 0. The crate's top at 2.5 gives 2, the ball about 1.1, the post
        // about 2.27 and the ground 4.5. "elsewhere" stands out of the path, and "other layer" is
        // in the path but off the mask.
        var f = new PhysicsFixture();
        f.Ground();
        BoxCollider own = f.Box("own", new Vector3(0, 5, 0), layer: 12);
        f.Box("crate", new Vector3(0.8f, 2, 0), layer: 12);
        f.Sphere("ball", new Vector3(-0.8f, 3, 0), radius: 0.5f, layer: 12);
        f.Capsule("post", new Vector3(0, 1.5f, 0.6f), radius: 0.25f, height: 1f, direction: CapsuleDirection.X, layer: 12);
        f.Box("elsewhere", new Vector3(5, 2, 0), layer: 12);
        f.Box("other layer", new Vector3(0, 3, 0), layer: 13);
        LayerMask mask = LayerMask.GetMask(12, PhysicsFixture.GroundLayer);

        RaycastHit[] hits = f.Physics.BoxCastAll(own.Bounds.Center, new Vector3(0.5f), -Vector3.UnitY, Quaternion.Identity, 15f, mask);

        Assert.Equal(["own", "ball", "crate", "post", "ground"], hits.Select(h => h.Collider!.Name));
        // The ball and the post are met by the box's bottom edges, 0.3 and 0.1 to the side of their centres.
        float[] expected = [0f, 4.5f - 3f - MathF.Sqrt(0.25f - 0.09f), 2f, 4.5f - 1.5f - MathF.Sqrt(0.0625f - 0.01f), 4.5f];
        for (int i = 0; i < hits.Length; i++)
        {
            Assert.Equal(expected[i], hits[i].Distance, 3);
        }

        // The last hit is the ground, met flat from above.
        Assert.Equal(Vector3.UnitY, hits[^1].Normal);
    }

    [Fact]
    public void BoxCast_into_a_buffer_keeps_the_nearest_and_respects_reach_and_orientation()
    {
        // The cast box's front starts at 0.5 and the first box's face is at 2.5, so they meet
        // after 2 units and a reach of 1.9 finds nothing. "beside" begins at x = 0.7, past the
        // straight box's side at 0.5.
        var f = new PhysicsFixture();
        f.Box("first", new Vector3(0, 0, 3));
        f.Box("second", new Vector3(0, 0, 6));
        f.Box("beside", new Vector3(1.2f, 0, 3));
        // With room for one hit, the buffer must keep "first", although "second" is in reach as
        // well.
        var one = new RaycastHit[1];

        int written = f.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Forward, Quaternion.Identity, 10f, LayerMask.Everything, one);
        RaycastHit[] shortReach = f.Physics.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Forward, Quaternion.Identity, 1.9f, LayerMask.Everything);

        // Turned 45 degrees, the box's corner reaches 0.707 to the side and clips the box beside.
        RaycastHit[] turned = f.Physics.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Forward, Rotation.Yaw(45), 10f, LayerMask.Everything);

        Assert.Equal(1, written);
        Assert.Equal("first", one[0].Collider!.Name);
        Assert.Equal(2f, one[0].Distance, 4);
        Assert.Empty(shortReach);
        Assert.Equal(["first", "beside", "second"], turned.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void OverlapBox_tests_the_turned_box_exactly_and_only_on_the_mask()
    {
        // The diagonal box's nearest corner is at (0.4, 0.4) in x and z. The straight query box
        // reaches 0.5 both ways and covers it. Turned, it covers only points with |x| + |z| up to
        // 0.707, and 0.4 + 0.4 is more. Testing only the bounds of the turned box would wrongly
        // include it.
        var f = new PhysicsFixture();
        f.Box("touching", new Vector3(0.9f, 0, 0));
        f.Box("diagonal", new Vector3(0.9f, 0, 0.9f));
        f.Sphere("ball", new Vector3(0, 0, -1.1f), radius: 0.65f);
        f.Box("masked", Vector3.Zero, layer: 3);
        var mask = new LayerMask(~(1 << 3));
        Span<Collider> buffer = new Collider[8];

        string[] straight = [.. f.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, mask).Select(c => c.Name)];
        int turnedCount = f.Physics.OverlapBox(Vector3.Zero, new Vector3(0.5f), Rotation.Yaw(45), mask, buffer);

        // Straight, the query box reaches the diagonal box's corner; turned, its corners point along the axes.
        Assert.Equal(["touching", "diagonal", "ball"], straight);
        // Only the first turnedCount entries were written; the rest of the buffer must be left out
        // of the comparison.
        Assert.Equal(["touching", "ball"], buffer[..turnedCount].ToArray().Select(c => c.Name));
    }

    [Fact]
    public void Unusable_queries_find_nothing_instead_of_failing()
    {
        // The box lies straight ahead, so each empty result comes from the unusable argument: a
        // zero direction, a NaN origin, a negative reach, a default quaternion (all zeros, not the
        // identity) or a buffer with no room.
        var f = new PhysicsFixture();
        f.Box("box", new Vector3(0, 0, 5));

        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f, LayerMask.Everything, out _));
        Assert.False(f.Physics.Raycast(new Vector3(float.NaN), Forward, 10f, LayerMask.Everything, out _));
        Assert.False(f.Physics.Raycast(Vector3.Zero, Forward, -1f, LayerMask.Everything, out _));
        Assert.Empty(f.Physics.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Forward, default, 10f, LayerMask.Everything));
        Assert.Equal(0, f.Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Forward, Quaternion.Identity, 10f, LayerMask.Everything, []));

        // Negative half extents (a mirrored node's scale) count as positive.
        Assert.Single(f.Physics.OverlapBox(new Vector3(0, 0, 5), new Vector3(-0.5f, 0.5f, 0.5f), Quaternion.Identity, LayerMask.Everything));
    }

    [Fact]
    public void Bad_settings_and_layers_are_refused_with_a_clear_message()
    {
        // The size error must name the object, so that the wrong one can be found in a large
        // scene. Layer 32 needs a check of its own because shifting an int by 32 wraps round to
        // the bit of layer 0.
        var f = new PhysicsFixture();
        BoxCollider box = f.Box("crate", Vector3.Zero);

        var size = Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        var layer = Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));

        Assert.Contains("crate", size.Message, StringComparison.Ordinal);
        Assert.Contains("0 to 31", layer.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bounds_follow_the_node_and_the_shape()
    {
        // The shape's centre offset of 1 along y is unaffected by a turn about y, so the bounds
        // centre is (1, 3, 3). The turn widens the half width from 1 to sqrt(2) and leaves the
        // half height at 1.
        var f = new PhysicsFixture();
        BoxCollider box = f.Box("box", new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        box.Center = new Vector3(0, 1, 0);
        box.Node.Rotation = Rotation.Yaw(45);

        Bounds b = box.Bounds;

        Assert.Equal(new Vector3(1, 3, 3), b.Center);
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 4);
        Assert.Equal(1f, b.Extents.Y, 4);
    }

    /// <summary>How far along +z from the origin the ray meets something, to a thousandth; <see cref="Miss"/> when it meets nothing.</summary>
    private static float NearestHit(PhysicsFixture f) =>
        f.Physics.Raycast(Vector3.Zero, Forward, 100f, LayerMask.Everything, out RaycastHit hit) ? MathF.Round(hit.Distance, 3) : Miss;

    /// <summary>A weightless body on the rig, sent along +z at one unit per step, then one step.</summary>
    private static void CarryOneStep(Stage s)
    {
        // Gravity is off so the rig moves only along z. A speed of 1 / FixedDeltaTime covers one
        // unit in a step, which takes the child box from z = 5 to 6 and its face to 5.5.
        Rigidbody body = s.Rig.AddComponent(new Rigidbody { UseGravity = false });
        body.Velocity = new Vector3(0, 0, 1f / s.F.World.Time.FixedDeltaTime);
        s.F.StepPhysics();
    }

    /// <summary>
    /// Like Scaled and Turned below, this returns the collider it changed, so a row can place and
    /// adjust a shape in one expression.
    /// </summary>
    private static Collider Offset(SphereCollider sphere, Vector3 center)
    {
        sphere.Center = center;
        return sphere;
    }

    private static Collider Scaled(Collider collider, float scale)
    {
        collider.Node.LocalScale = new Vector3(scale);
        return collider;
    }

    private static Collider Turned(Collider collider, Quaternion rotation)
    {
        collider.Node.Rotation = rotation;
        return collider;
    }

    /// <summary>
    /// The scales multiply: 2 on the parent and 2 on the child make the default unit box 4 across.
    /// Centred at z = 5, its face is at 3; if either scale were ignored, the ray would meet it at
    /// 4.
    /// </summary>
    private static Collider UnderScaledParent(PhysicsFixture f)
    {
        SceneObject parent = f.World.CreateObject("parent");
        parent.Node.LocalScale = new Vector3(2f);
        parent.Node.Position = new Vector3(0, 0, 5);
        SceneObject child = parent.CreateChild("child");
        child.Node.LocalScale = new Vector3(2f);
        return child.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Bundles the scene's parts for the change delegates. It is public because a public theory
    /// takes an Action of it.
    /// </summary>
    public sealed record Stage(PhysicsFixture F, BoxCollider Box, SceneObject Rig, BoxCollider Spare, SceneObject Mount);

    /// <summary>
    /// Runs a delegate in each frame's update, so that a test can query and move things in the
    /// middle of a frame.
    /// </summary>
    private sealed class EveryUpdate(Action act) : SceneComponent
    {
        protected internal override void Update() => act();
    }
}
