/*
 * Checks how a ChainLimb bends a chain of joints so that its tip goes to a target. Limb builds the
 * chain in a headless world, and the joints array keeps its nodes from root to tip for the
 * assertions. A test gives the limb a target position or a target node, steps a few frames and
 * compares world positions. Where the limb reaches, AssertBonesKeepTheirLength also makes sure it
 * got there by turning joints, not by moving the root or stretching bones.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Animation;

public sealed class ChainLimbTests
{
    private readonly Harness h = new(seed: 1);
    private readonly SceneNode[] joints = new SceneNode[4];

    /// <summary>A limb of three bones, each 1 long, standing straight up from the origin.</summary>
    private ChainLimb Limb(float motion = 1f, float ikBlend = 1f)
    {
        SceneObject shoulder = h.World.CreateObject("shoulder");
        joints[0] = shoulder.Node;
        for (int i = 1; i < joints.Length; i++)
        {
            // Each joint is a child of the one before, so an offset of one unit up makes a bone of
            // length 1 and the tip rests at (0, 3, 0). The name "joint1" is also the path by which
            // a clip finds that joint.
            joints[i] = joints[i - 1].Object.CreateChild(i == 3 ? "tip" : $"joint{i}").Node;
            joints[i].LocalPosition = Vector3.UnitY;
        }

        return shoulder.AddComponent(new ChainLimb { Tip = joints[3], Motion = motion, IKBlend = ikBlend });
    }

    private void AssertBonesKeepTheirLength()
    {
        Assert.Equal(Vector3.Zero, joints[0].Position);
        for (int i = 1; i < joints.Length; i++)
        {
            Assert.Equal(1f, Vector3.Distance(joints[i - 1].Position, joints[i].Position), 0.0001f);
        }
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 0f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(2f, -0.5f, 0.5f)]
    [InlineData(0.2f, 0.3f, 0f)] // folded close to the root
    public void The_tip_reaches_a_target_within_reach(float x, float y, float z)
    {
        // The targets lie about 2.12, 2.24, 2.12 and 0.36 from the root, inside the chain's full
        // reach of 3.
        var target = new Vector3(x, y, z);
        ChainLimb limb = Limb();
        limb.TargetPosition = target;

        h.Host.Step(2);

        Assert.True(Vector3.Distance(target, joints[3].Position) < 0.01f, $"tip at {joints[3].Position}");
        AssertBonesKeepTheirLength();
    }

    [Fact]
    public void A_target_out_of_reach_gets_the_limb_stretched_straight_towards_it()
    {
        ChainLimb limb = Limb();
        SceneNode enemy = h.World.CreateObject("enemy").Node;
        enemy.Position = new Vector3(10f, 0f, 0f);
        limb.Target = enemy;

        h.Host.Step(2);

        // The target is 10 away and the chain only 3 long, so the joints line up on the x axis at
        // 1, 2 and 3.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), joints[3].Position) < 0.001f, $"tip at {joints[3].Position}");
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), joints[2].Position) < 0.001f, $"joint at {joints[2].Position}");
        AssertBonesKeepTheirLength();
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    public void With_either_blend_at_0_the_clip_alone_poses_the_limb(float motion, float ikBlend)
    {
        ChainLimb limb = Limb(motion, ikBlend);
        limb.TargetPosition = new Vector3(2f, 1f, 0f);
        var strike = new AnimationClip("strike", 1f, loop: true).EulerRotation("joint1", new Keyframe<Vector3>(0f, new Vector3(0f, 0f, 30f)));
        var c = new AnimatorController();
        c.AddState("Strike", strike);
        joints[0].Object.AddComponent(new Animator(c));

        // Two bones turned by 30 degrees end 2 * sin 30 = 1 to the side of joint 1 and 2 * cos 30
        // = sqrt 3 above it.
        h.Host.Step(3);

        // Joint 1 stands at (0, 1, 0); the clip turns the two bones above it 30 degrees towards -x.
        Assert.True(Vector3.Distance(new Vector3(-1f, 1f + MathF.Sqrt(3f), 0f), joints[3].Position) < 0.001f, $"tip at {joints[3].Position}");
    }

    [Fact]
    public void Blending_the_reach_out_again_returns_the_limb_to_its_pose()
    {
        ChainLimb limb = Limb();
        limb.TargetPosition = new Vector3(1.5f, 1.5f, 0f);
        h.Host.Step(3);
        Assert.NotEqual(new Vector3(0f, 3f, 0f), joints[3].Position);

        // No animator rewrites the joints here, so the limb itself has to bring back the pose it
        // had before it reached.
        limb.IKBlend = 0.5f;
        h.Host.Step();
        Vector3 halfWay = joints[3].Position;
        limb.IKBlend = 0f;
        h.Host.Step();

        Assert.True(halfWay.X is > 0.1f and < 1.4f, $"half-blended tip at {halfWay}");
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), joints[3].Position) < 0.0001f, $"tip at {joints[3].Position}");
        AssertBonesKeepTheirLength();
    }
}
