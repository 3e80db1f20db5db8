using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Tests.Battle.Enemies;

namespace Skullward.Game.Tests.Battle.Animation;

/// <summary>Figures out of view are not posed and far ones every other frame; what their clips fire keeps time.</summary>
public sealed class FigureDetailTests
{
    // Viewport x, y and depth, and the frames between poses there.
    [Theory]
    [InlineData(0.5f, 0.5f, 10f, 1)]
    [InlineData(0.5f, 0.9f, FigureDetail.FarDepth + 1f, 2)]
    [InlineData(1.2f, 0.5f, 10f, 1)]   // just off the side: posed, so that it is right when it walks in
    [InlineData(1.3f, 0.5f, 10f, 0)]
    [InlineData(0.5f, -0.3f, 10f, 0)]
    [InlineData(0.5f, 0.5f, -5f, 0)]   // behind the camera
    public void A_figure_is_posed_every_frame_in_view_every_other_frame_far_off_and_never_out_of_view(float x, float y, float depth, int interval)
    {
        Assert.Equal(interval, FigureDetail.IntervalAt(new Vector3(x, y, depth)));
    }

    // Figures in view on the frame before, and the frames each waits between poses for its distance.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(FigureDetail.PosesPerFrame, 1)]
    [InlineData(FigureDetail.PosesPerFrame + 1, 2)]
    [InlineData(2 * FigureDetail.PosesPerFrame, 2)]
    [InlineData((2 * FigureDetail.PosesPerFrame) + 1, 3)]
    public void A_crowd_in_view_larger_than_the_frames_poses_is_posed_in_turns(int inView, int turns)
    {
        Assert.Equal(turns, FigureDetail.TurnsFor(inView));
    }

    [Fact]
    public void A_crowd_in_view_is_counted_afresh_each_frame_and_its_figures_take_turns_while_it_is_too_large()
    {
        using var game = new TestGame();
        game.StepSeconds(2f);
        Vector3 spot = FieldSpot(game.Hub.cameraController.mainCamera, inView: true);
        EnemyRig.Field(game, spot + new Vector3(0f, 0f, -4f));
        var crowd = new List<EnemyView>();
        for (int i = 0; i < FigureDetail.PosesPerFrame + 41; i++)
        {
            var offset = new Vector3(((i % 21) - 10) * 0.6f, 0f, ((i / 21) - 10) * 0.6f);
            crowd.Add(EnemyRig.Enemy<Skeleton>(game, spot + offset, ready: false));
        }

        game.Step(3);
        int[] intervals = [.. crowd.Select(e => e.characterAnimationView!.anim!.PoseInterval)];
        Assert.True(intervals.Count(i => i > 0) > FigureDetail.PosesPerFrame, $"{intervals.Count(i => i > 0)} figures in view");
        Assert.All(intervals.Where(i => i > 0), i => Assert.Equal(2, i));

        // Fewer in view than the frame poses, and they are all posed on every frame again.
        foreach (EnemyView gone in crowd.Take(60))
        {
            game.World.Destroy(gone.Owner);
        }

        game.Step(3);
        Assert.All(crowd.Skip(60).Select(e => e.characterAnimationView!.anim!.PoseInterval).Where(i => i > 0), i => Assert.Equal(1, i));
    }

    [Fact]
    public void A_thrower_out_of_view_is_not_posed_yet_throws_on_its_clips_moment_as_one_in_view_does()
    {
        (int[] seenThrows, bool seenPosed, int seenInterval) = Throws(inView: true);
        (int[] unseenThrows, bool unseenPosed, int unseenInterval) = Throws(inView: false);

        Assert.Equal((true, 1), (seenPosed, seenInterval));
        Assert.Equal((false, 0), (unseenPosed, unseenInterval));

        // Both throw twice, on the same frames: the release moment of the clip throws, not the pose.
        Assert.Equal(2, seenThrows.Length);
        Assert.Equal(seenThrows, unseenThrows);
    }

    // The frames on which a spearman beside the base throws in six seconds, whether its arm moved, and its pose interval.
    private static (int[] Throws, bool Posed, int Interval) Throws(bool inView)
    {
        using var game = new TestGame();
        game.StepSeconds(2f);
        Vector3 spot = FieldSpot(game.Hub.cameraController.mainCamera, inView);
        EnemyRig.Field(game, spot + new Vector3(0f, 0f, -4f));
        EnemyView thrower = EnemyRig.Enemy<Spearman>(game, spot);
        var weapon = (EnemyShootingWeaponView)thrower.weaponUpgradeViews[0]!.selectedWeaponView!;
        Engine.Animation.ClipPlayer player = thrower.characterAnimationView!.anim!;
        SceneNode arm = player.Node.Find(EnemyFigure.ArmRight)!;
        Quaternion armAtRest = arm.LocalRotation;

        var throws = new List<int>();
        bool posed = false;
        for (int frame = 0; frame < 60 * 6 && throws.Count < 2; frame++)
        {
            SpearProjectileView? held = weapon.projectile;
            game.Step();
            posed |= arm.LocalRotation != armAtRest;
            if (held is { isShooted: true })
            {
                throws.Add(frame);
            }
        }

        return ([.. throws], posed, player.PoseInterval);
    }

    // A spot on the test field, in front of the camera and near the middle of its view, or well out of it.
    private static Vector3 FieldSpot(Camera camera, bool inView)
    {
        for (float z = -20f; z <= 20f; z += 2f)
        {
            for (float x = -14f; x <= 14f; x += 2f)
            {
                var spot = new Vector3(x, 0f, z);
                Vector3 v = camera.WorldToViewportPoint(spot);
                bool centred = v.Z > 0f && v.Z < FigureDetail.FarDepth && MathF.Abs(v.X - 0.5f) < 0.3f && MathF.Abs(v.Y - 0.5f) < 0.3f;
                bool away = v.Z < 0f || v.X < -1f || v.X > 2f || v.Y < -1f || v.Y > 2f;
                if (inView ? centred : away)
                {
                    return spot;
                }
            }
        }

        throw new InvalidOperationException($"No spot of the field is {(inView ? "in" : "out of")} the camera's view.");
    }
}
