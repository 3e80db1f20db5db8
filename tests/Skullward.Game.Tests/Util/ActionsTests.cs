/*
 * Steps the fade, move and zoom routines of Actions frame by frame and checks both the value
 * written and the frame on which each routine ends. A routine takes its first step inside
 * StartRoutine, using the previous frame's time, so every count of frames below starts from that
 * small advance. FrameTime is set to 0.1 s to keep the sums short.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Util;

public sealed class ActionsTests
{
    /// <summary>
    /// Empty on purpose: it only gives the routines a component to run on.
    /// </summary>
    private sealed class Runner : SceneComponent
    {
    }

    [Fact]
    public void A_fade_reaches_its_target_on_the_step_where_progress_hits_one_and_ends_a_frame_later()
    {
        using var game = new TestGame();
        Image image = game.World.CreateObject("Image").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        Runner runner = image.Owner.AddComponent<Runner>();
        game.Host.FrameTime = 0.1f;

        var routine = runner.StartRoutine(Actions.FadeTo(image, 1f, 0.5f));
        Assert.Equal(1f / 30f, image.Color.A, 3); // the first step runs at once with the last frame's time (1/60 s of 0.5 s)

        // Progress starts at 1/30 and gains 0.1 / 0.5 = 0.2 a frame: about 0.83 after four frames,
        // and past 1 on the fifth, where it is held at the target.
        game.Step(4);
        Assert.True(image.Color.A < 1f);
        game.Step();
        Assert.Equal(1f, image.Color.A, 5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
        // The routine has written its last value but needs one more frame to return, so code
        // waiting for it continues a frame later.
        Assert.True(routine.IsRunning);
        game.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_fade_already_at_its_target_still_runs_for_its_duration()
    {
        using var game = new TestGame();
        Image image = game.World.CreateObject("Image").AddComponent<Image>();
        image.Color = Color.Black;
        Runner runner = image.Owner.AddComponent<Runner>();
        game.Host.FrameTime = 0.1f;

        var routine = runner.StartRoutine(Actions.FadeTo(image, 1f, 0.5f));
        // The alpha is 1 from the start, yet the timing matches the fade above: running after four
        // frames, ended after six.
        game.Step(4);
        Assert.True(routine.IsRunning);
        game.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void With_time_frozen_nothing_moves_but_a_zero_duration_still_jumps_to_the_target()
    {
        using var game = new TestGame();
        SceneObject box = game.World.CreateObject("Box");
        Runner runner = box.AddComponent<Runner>();
        game.World.Time.TimeScale = 0f;
        // This frame makes the last frame's time zero. Without it the routine's immediate first
        // step would still move the box a little.
        game.Step();

        var moving = runner.StartRoutine(Actions.Move(box, new Vector3(3f, 0f, 0f), 1f));
        game.Step(30);
        Assert.Equal(Vector3.Zero, box.Node.LocalPosition);
        Assert.True(moving.IsRunning);

        runner.StopAllRoutines();
        // No frame is stepped after this: the jump to the target happens within StartRoutine, even
        // with time frozen.
        runner.StartRoutine(Actions.ZoomTo(box, new Vector3(2f, 2f, 0f), 0f));
        Assert.Equal(new Vector3(2f, 2f, 0f), box.Node.LocalScale);
    }

    [Fact]
    public void Two_zooms_on_one_object_both_write_and_the_one_that_ends_last_wins()
    {
        using var game = new TestGame();
        SceneObject box = game.World.CreateObject("Box");
        Runner runner = box.AddComponent<Runner>();
        game.Host.FrameTime = 0.1f;

        var shortZoom = runner.StartRoutine(Actions.ZoomTo(box, new Vector3(3f), 0.3f));
        var longZoom = runner.StartRoutine(Actions.ZoomTo(box, new Vector3(0.5f), 1f));
        // The short zoom ends after about four frames, the long one reaches its target on the
        // tenth and returns on the eleventh, so twelve cover both. The long one keeps writing
        // after the short one is done and so decides the scale.
        game.Step(12);

        Assert.False(shortZoom.IsRunning);
        Assert.False(longZoom.IsRunning);
        Assert.Equal(new Vector3(0.5f), box.Node.LocalScale);
    }
}
