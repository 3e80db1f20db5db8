/*
 * Runs an Animator in a headless world and checks which state it is in and where it puts one child
 * node. Spawn builds the object, attaches the animator and steps one frame; a test then sets
 * parameters or asks for a state, steps a counted number of frames and reads the state info and
 * the body's X. A frame lasts 1/60 s, so frame counts stand for clip time: 15 frames are 0.25 s.
 * The clips hold the body still at a different X per state, so X shows which state poses it and
 * how far a blend has come.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly Harness h = new(seed: 1);

    /// <summary>A clip that holds the child "Body" at x.</summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Position("Body", new Keyframe<Vector3>(0f, new Vector3(x, 0f, 0f)));

    /// <summary>
    /// Body exists before the animator is attached, under the name the clips use for it. The one
    /// step lets the animator enter its first state, so a test starts in Idle, which it adds before
    /// its other states.
    /// </summary>
    private (Animator Animator, SceneNode Body) Spawn(AnimatorController controller)
    {
        SceneObject root = h.World.CreateObject("enemy");
        SceneNode body = root.CreateChild("Body").Node;
        Animator animator = root.AddComponent(new Animator(controller));
        h.Host.Step();
        return (animator, body);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_waits_while_none_tests_it()
    {
        var c = new AnimatorController();
        AnimatorState idle = c.AddState("Idle", Hold("idle", 0f));
        AnimatorState attack = c.AddState("Attack", Hold("attack", 1f, length: 0.5f, loop: false));
        c.AddTrigger("Attack");
        idle.AddTransition(attack).WhenTriggered("Attack");
        // Exit time is a fraction of the clip, not seconds: 1 is the end of the 0.5 s attack, 30
        // frames after it starts.
        attack.AddTransition(idle).AfterExitTime(1f);
        (Animator a, SceneNode body) = Spawn(c);

        a.SetTrigger("Attack");
        h.Host.Step();

        Assert.True(a.GetCurrentStateInfo().IsName("Attack"));
        Assert.Equal(1f, body.LocalPosition.X);
        // GetBool reads triggers too, so false here means the transition used the trigger up.
        Assert.False(a.GetBool("Attack"));

        // Attack has no transition that tests the trigger, so a trigger set now waits for the way back to Idle.
        a.SetTrigger(Animator.StringToHash("Attack"));
        h.Host.Step(10);
        Assert.True(a.GetCurrentStateInfo().IsName("Attack"));
        Assert.True(a.GetBool("Attack"));

        // With the 10 frames before, these 21 outlast the 30-frame attack, so the animator has
        // been back to Idle and left it again. The state reads Attack either way; the cleared
        // trigger is what proves this is a second attack.
        h.Host.Step(21);
        Assert.True(a.GetCurrentStateInfo().IsName("Attack"), "the waiting trigger fires as soon as Idle is back");
        Assert.False(a.GetBool("Attack"));

        h.Host.Step(31);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        h.Host.Step(60);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"), "a consumed trigger does not fire twice");
        Assert.Equal(0f, body.LocalPosition.X);
    }

    [Fact]
    public void A_bool_transition_follows_the_bool_both_ways()
    {
        var c = new AnimatorController();
        AnimatorState idle = c.AddState("Idle", Hold("idle", 0f));
        AnimatorState run = c.AddState("Run", Hold("run", 5f));
        c.AddBool("Run");
        idle.AddTransition(run).WhenTrue("Run");
        run.AddTransition(idle).WhenFalse("Run");
        (Animator a, SceneNode body) = Spawn(c);

        h.Host.Step(5);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));

        // Neither transition has an exit time, so one frame is enough to change state although the
        // looping clip is still mid-pass.
        a.SetBool("Run", true);
        h.Host.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(5f, body.LocalPosition.X);

        h.Host.Step(30);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"), "a bool keeps its value; the state stays");

        a.SetBool(Animator.StringToHash("Run"), false);
        h.Host.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0f, body.LocalPosition.X);
    }

    [Fact]
    public void A_cross_fade_blends_for_its_duration_and_then_the_new_state_is_current()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Hold("idle", 0f));
        c.AddState("Run", Hold("run", 10f));
        (Animator a, SceneNode body) = Spawn(c);

        a.CrossFade("Run", 0.5f);
        h.Host.Step(15);

        // 15 of the fade's 30 frames give an even blend: 0 + (10 - 0) * 0.5 = 5. Until the fade
        // ends, the old state stays the current one and the new one counts only as the next.
        Assert.True(a.IsInTransition);
        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.True(a.GetNextStateInfo().IsName("Run"));
        Assert.Equal(5f, body.LocalPosition.X, 0.01f);

        h.Host.Step(15);

        Assert.False(a.IsInTransition);
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(10f, body.LocalPosition.X);
    }

    [Fact]
    public void A_cross_fade_that_cuts_another_short_blends_on_from_the_pose_reached()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Hold("idle", 0f));
        c.AddState("Run", Hold("run", 10f));
        c.AddState("Hit", Hold("hit", 20f));
        (Animator a, SceneNode body) = Spawn(c);
        a.CrossFade("Run", 0.5f);
        h.Host.Step(15);

        // The second fade starts at X = 5, so its first frame gives 5 + (20 - 5) / 30 = 5.5.
        // Starting from Idle would give about 0.67, and from Run about 10.33.
        a.CrossFade("Hit", 0.5f);
        h.Host.Step();

        // One thirtieth of the way from the reached 5 towards 20, not a jump to either end of the first fade.
        Assert.Equal(5.5f, body.LocalPosition.X, 0.01f);
        Assert.True(a.GetNextStateInfo().IsName("Hit"));
        h.Host.Step(30);
        Assert.Equal(20f, body.LocalPosition.X);
    }

    [Fact]
    public void State_tags_speeds_and_the_speed_parameter_set_how_the_state_plays()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Hold("idle", 0f));
        AnimatorState strike = c.AddState("Strike", Hold("strike", 1f, length: 1f, loop: false));
        strike.Tag = "Attack";
        strike.SpeedParameter = "Speed";
        c.AddFloat("Speed", 1f);
        (Animator a, _) = Spawn(c);

        a.SetFloat("Speed", 2f);
        a.Play("Strike");
        h.Host.Step(15);

        // The speed parameter scales the state's playback: 15 frames at speed 2 cover 0.5 s of the
        // one-second clip.
        AnimatorStateInfo info = a.GetCurrentStateInfo();
        Assert.True(info.IsTag("Attack"));
        Assert.False(info.IsTag("Dead"));
        Assert.Equal(0.5f, info.NormalizedTime, 0.001f);
        Assert.Equal(2f, info.Speed);

        // The animator's own speed multiplies the state's: 15 / 60 * 2 * 0.5 adds 0.25 to the 0.5
        // already played.
        a.Speed = 0.5f;
        h.Host.Step(15);
        Assert.Equal(0.75f, a.GetCurrentStateInfo().NormalizedTime, 0.001f);

        // These frames would add another 1.0, but a clip that does not loop stops at its end, so
        // the time is exactly 1.
        h.Host.Step(60);
        Assert.Equal(1f, a.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Missing_states_and_parameters_are_reported_once_and_change_nothing()
    {
        var c = new AnimatorController();
        c.AddState("Idle", Hold("idle", 0f));
        c.AddFloat("Speed");
        (Animator a, _) = Spawn(c);

        // Nine bad calls must leave three warnings, one per mistake. "Speed" does exist, but as a
        // float, so setting it as a bool is refused with a message of its own and its value stays
        // 0.
        for (int i = 0; i < 3; i++)
        {
            a.SetBool("Move", true);
            a.SetBool("Speed", true);
            a.CrossFade("Dead", 0f);
        }

        h.Host.Step();

        Assert.True(a.GetCurrentStateInfo().IsName("Idle"));
        Assert.False(a.GetBool("Move"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        string[] warnings = [.. h.Log.Lines.Where(l => l.Level == Engine.Platform.LogLevel.Warning).Select(l => l.Message)];
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("'Move'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'Speed' is a Float", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("no state 'Dead'", StringComparison.Ordinal));
    }
}
