/*
 * Checks that an Animator raises a clip's events by name on a component beside it, whatever the
 * frame length. Swing places events at the start, middle and end of a one-second clip, and
 * EventRecorder writes down the calls in the order they come. One test compares that record for
 * short and very long frames; the other changes state from inside a handler.
 */
using Skullward.Engine.Animation;
using Skullward.Engine.Hosting;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Animation;

public sealed class ClipEventTests
{
    private const string OnePass = "Begin OnEffect OnFinishAttack";
    private const string TwoPassesAndABit = "Begin OnEffect OnFinishAttack Begin OnEffect OnFinishAttack Begin";

    /// <summary>A one-second swing: its start, its effect moment half way, and its end.</summary>
    private static AnimationClip Swing(bool loop) => new AnimationClip("swing", 1f, loop)
        .Event(0f, "Begin")
        .Event(0.5f, "OnEffect")
        .Event(1f, "OnFinishAttack");

    /// <summary>
    /// The rows pair small frames with large ones over the same clip. At 1/60 s, 140 frames are
    /// 2.33 s, as is one frame of 1/3 s at speed 7. A looping pass raises its end event before the
    /// next pass raises Begin, and a clip that does not loop stays silent after its end.
    /// </summary>
    [Theory]
    [InlineData(false, HeadlessHost.DefaultFrameTime, 1f, 90, OnePass)]
    [InlineData(false, 1f / 3f, 3f, 5, OnePass)] // the whole clip in each frame
    [InlineData(true, HeadlessHost.DefaultFrameTime, 1f, 140, TwoPassesAndABit)]
    [InlineData(true, 1f / 3f, 7f, 1, TwoPassesAndABit)] // 2.33 s of the clip in one frame
    public void Each_moment_passed_raises_its_event_once_in_time_order(bool loop, float frameTime, float speed, int frames, string expected)
    {
        var h = new Harness(frameTime, seed: 1);
        SceneObject limb = h.World.CreateObject("limb");
        EventRecorder heard = limb.AddComponent<EventRecorder>();
        var c = new AnimatorController();
        c.AddState("Strike", Swing(loop)).Speed = speed;
        limb.AddComponent(new Animator(c));

        h.Host.Step(frames);

        Assert.Equal(expected, heard.Recorded);
    }

    [Fact]
    public void A_handler_that_changes_state_ends_the_clip_it_interrupted()
    {
        var h = new Harness(1f / 3f, seed: 1);
        SceneObject limb = h.World.CreateObject("limb");
        EventRecorder heard = limb.AddComponent<EventRecorder>();
        var c = new AnimatorController();
        c.AddState("Idle");
        AnimatorState strike = c.AddState("Strike", Swing(loop: false));
        // At speed 3 a frame of 1/3 s covers the whole clip, so all three events fall due in the
        // same frame. The state change made during OnEffect must drop the OnFinishAttack still to
        // come in it.
        strike.Speed = 3f;
        Animator animator = limb.AddComponent(new Animator(c));
        h.Host.Step();
        heard.OnHeard = e =>
        {
            if (e == "OnEffect")
            {
                animator.CrossFade("Idle", 0f);
            }
        };

        animator.Play("Strike");
        h.Host.Step(3);

        Assert.Equal("Begin OnEffect", heard.Recorded);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }
}
