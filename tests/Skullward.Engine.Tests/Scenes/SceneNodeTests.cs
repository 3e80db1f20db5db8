/*
 * Checks the turning conventions of Rotation and how a SceneNode converts between local and world
 * values through its parents. The tests build small trees in a harness world, set one side (local
 * or world) and read the other back, often after an earlier read, so that a value left over from
 * before a move would show. Reparenting, LookAt and activity in the hierarchy are checked on the
 * same kind of trees. Vectors are compared by distance and angles to a hundredth of a degree,
 * because the results carry rounding errors.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class SceneNodeTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the objects of
    /// another.
    /// </summary>
    private readonly Harness h = new();

    /// <summary>
    /// Angles are in degrees, and the expected vector is (sin, 0, cos) of the yaw: 90 gives (1, 0,
    /// 0) and 45 gives 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(45f, 0.70710677f, 0f, 0.70710677f)]
    public void Yaw_turns_forward_towards_plus_x(float degrees, float x, float y, float z)
    {
        var expected = new Vector3(x, y, z);

        AssertNear(expected, Vector3.Transform(Vector3.UnitZ, Rotation.Yaw(degrees)));
        // A turn given as Euler angles with just y set must equal the plain yaw, which pins y as
        // the yaw component.
        AssertNear(expected, Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, degrees, 0)));

        // yaw = atan2(x, z) reads the angle back
        float yaw = MathF.Atan2(expected.X, expected.Z) * Rotation.Rad2Deg;
        // The angle is read from the expected vector, so this checks the formula against the table
        // of cases. For 180 it is atan2(0, -1), which is plus pi and not minus pi.
        Assert.Equal(degrees, yaw, 0.01f);
    }

    /// <summary>
    /// The angles are read back in the range from 0 to 360, so 350 must not return as -10. The
    /// pitch of 89 stays just short of 90, where yaw and roll turn about the same axis and can no
    /// longer be told apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 0f)]
    [InlineData(0f, 270f, 90f)]
    [InlineData(89f, 10f, 0f)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        SceneNode node = h.World.CreateObject("n").Node;
        node.LocalEulerAngles = new Vector3(x, y, z);

        Vector3 back = node.LocalEulerAngles;

        // A quaternion and its negative are the same turn, so the absolute value of the dot
        // product is compared with 1. This check comes first, so a failure tells a wrong turn from
        // a right turn written with other angles.
        Quaternion again = Rotation.Euler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(again, node.LocalRotation)) > 0.99999f, $"{back} does not give the same turn");
        AssertNear(new Vector3(x, y, z), back);
    }

    [Fact]
    public void A_child_follows_its_parent_position_rotation_and_scale()
    {
        SceneNode parent = h.World.CreateObject("parent").Node;
        SceneNode child = h.World.CreateObject("child", parent.Object).Node;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = Rotation.Yaw(90);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);

        // The child's local (0, 0, 1) is scaled by 2, turned by 90 degrees to (2, 0, 0) and added
        // to the parent's (10, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(0, 0, -1), child.Forward); // two quarter turns
        Assert.Equal(180f, child.EulerAngles.Y, 0.01f);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(new Vector3(0, 0, 1), child.LocalPosition);

        // Moving the parent after the child's place was read moves the child too.
        parent.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Position);
        child.Position = new Vector3(0, 5, 4);
        // The world offset from the parent is (0, 0, 4). Undoing the quarter turn gives (-4, 0,
        // 0), and undoing the scale of 2 gives (-2, 0, 0).
        AssertNear(new Vector3(-2, 0, 0), child.LocalPosition);

        Vector3 local = new(1, 2, 3);
        AssertNear(local, child.InverseTransformPoint(child.TransformPoint(local)));
        AssertNear(child.Right, child.TransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void A_deep_part_follows_every_move_whatever_was_read_between()
    {
        // A walking character: the root moves every frame, its posed parts are read only now and then.
        SceneNode root = h.World.CreateObject("root").Node;
        SceneNode body = h.World.CreateObject("body", root.Object).Node;
        SceneNode hand = h.World.CreateObject("hand", body.Object).Node;
        SceneNode other = h.World.CreateObject("other", root.Object).Node;
        hand.LocalPosition = new Vector3(0, 1, 0);
        // This first read matters: the moves below must reach a part whose world position has
        // already been worked out once.
        AssertNear(new Vector3(0, 1, 0), hand.Position);

        // Only the root is read between two moves; the parts below must still see both.
        root.Position = new Vector3(1, 0, 0);
        AssertNear(new Vector3(1, 0, 0), root.Position);
        root.Position = new Vector3(2, 0, 0);
        AssertNear(new Vector3(2, 1, 0), hand.Position);

        // A sibling read freshens the root's children again; the part read before must still follow.
        AssertNear(new Vector3(2, 0, 0), other.Position);
        // The body moves while the hand below it has not been read since the root's last move, so
        // the hand's next read has to take in changes from two levels.
        body.LocalPosition = new Vector3(0, 0, 3);
        root.Position = new Vector3(4, 0, 0);
        AssertNear(new Vector3(4, 0, 0), other.Position);
        root.Position = new Vector3(5, 0, 0);
        // Root (5, 0, 0), body (0, 0, 3) and hand (0, 1, 0) add up, as nothing here is turned or
        // scaled.
        AssertNear(new Vector3(5, 1, 3), hand.Position);

        // A part read and then moved under another parent follows its new parent's moves.
        hand.SetParent(other, worldPositionStays: false);
        // The hand keeps its local (0, 1, 0) and loses the body's 3 along z, since its new parent
        // sits at the root's own place.
        AssertNear(new Vector3(5, 1, 0), hand.Position);
        other.LocalPosition = new Vector3(0, 0, -1);
        AssertNear(new Vector3(5, 1, -1), hand.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_place_or_the_local_one_as_asked()
    {
        SceneNode holder = h.World.CreateObject("holder").Node;
        holder.Position = new Vector3(5, 0, 5);
        holder.Rotation = Rotation.Yaw(90);
        SceneNode stays = h.World.CreateObject("stays").Node;
        stays.Position = new Vector3(1, 2, 3);
        stays.Rotation = Rotation.Yaw(30);
        SceneNode moves = h.World.CreateObject("moves").Node;
        moves.LocalPosition = new Vector3(0, 0, 1);

        stays.SetParent(holder, worldPositionStays: true);
        moves.SetParent(holder, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), stays.Position);
        Assert.Equal(30f, stays.EulerAngles.Y, 0.01f);
        // The world yaw of 30 under a holder turned by 90 leaves a local yaw of -60, read back as
        // 300.
        Assert.Equal(300f, stays.LocalEulerAngles.Y, 0.01f);
        AssertNear(new Vector3(0, 0, 1), moves.LocalPosition);
        // The local (0, 0, 1) is kept, and the holder's quarter turn makes it (1, 0, 0) from (5,
        // 0, 5).
        AssertNear(new Vector3(6, 0, 5), moves.Position);
        Assert.Equal([stays, moves], holder.Children);
        Assert.Same(holder.Object, moves.Object.Parent);

        // Called without the second argument, SetParent keeps the world place, as it does with
        // true.
        stays.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), stays.Position);
        Assert.Equal([moves], holder.Children);
        // moves is still a child of holder, so this would close a loop in the tree and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => holder.SetParent(moves));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_in_world_space()
    {
        SceneNode parent = h.World.CreateObject("turret base").Node;
        parent.Rotation = Rotation.Yaw(-60);
        parent.Position = new Vector3(1, 0, 1);
        SceneNode head = h.World.CreateObject("head", parent.Object).Node;

        // The head sits at its parent's (1, 0, 1), so the target lies along (3, 0, 3), a world yaw
        // of 45. The parent's turn of -60 must be cancelled out, or the head would end up at -15.
        head.LookAt(new Vector3(4, 0, 4));
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), head.Forward);
        Assert.Equal(45f, head.EulerAngles.Y, 0.01f);
        AssertNear(Vector3.UnitY, head.Up);

        // The target is straight above, so the wanted forward is parallel to world up and the
        // usual cross product with up is zero. The head must still point there.
        head.LookAt(new Vector3(1, 3, 1));
        AssertNear(Vector3.UnitY, head.Forward);

        Quaternion before = head.Rotation;
        // A target at the head's own position gives no direction; the rotation must stay exactly
        // as it was, hence Equal and no tolerance.
        head.LookAt(head.Position);
        Assert.Equal(before, head.Rotation);
    }

    [Fact]
    public void Parenting_decides_activity_in_the_hierarchy()
    {
        SceneObject parent = h.World.CreateObject("parent");
        SceneObject child = h.World.CreateObject("child");
        parent.SetActive(false);

        // The parent was switched off before the child came under it, so the change of parent
        // alone has to update the child. ActiveSelf is the child's own flag and is not touched.
        child.Node.SetParent(parent.Node);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        child.Node.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
