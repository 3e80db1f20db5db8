/*
 * Checks how a ClipPlayer starts, stops and poses named clips on the children of its object. The
 * tests build a small figure, give the player clips that scale or move its parts, and step frames
 * of 1/60 s before reading the parts' local transforms. Other tests cover clip events, which an
 * EventRecorder on the same object hears, and a part that is destroyed while a clip moves it.
 * Clips made by Grow change scale linearly over one second, so the scale read back tells how much
 * of the clip has played.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    private readonly Harness h = new(seed: 1);

    private static AnimationClip Grow(string name, float from, float to) => new AnimationClip(name, 1f)
        .Scale("Box", new Keyframe<Vector3>(0f, new Vector3(from)), new Keyframe<Vector3>(1f, new Vector3(to)));

    [Fact]
    public void Named_clips_play_at_their_own_speed_and_hold_their_last_pose()
    {
        SceneObject menu = h.World.CreateObject("menu");
        SceneNode box = menu.CreateChild("Box").Node;
        ClipPlayer player = menu.AddComponent(new ClipPlayer { PlayAutomatically = false });
        player.AddClip(Grow("Show", 0f, 1f));
        player.AddClip(Grow("Hide", 1f, 0f));
        h.Host.Step();
        Assert.False(player.IsPlaying());

        // Speed belongs to the one clip: Show at 2 covers 0.5 s in 15 frames, while Hide, played
        // later at normal speed, covers 0.25 s in as many.
        player["Show"]!.Speed = 2f;
        Assert.True(player.Play("Show"));
        h.Host.Step(15);

        Assert.True(player.IsPlaying("Show"));
        Assert.False(player.IsPlaying("Hide"));
        Assert.Equal(0.5f, box.LocalScale.X, 0.001f);

        h.Host.Step(16);
        Assert.False(player.IsPlaying());
        Assert.Equal(Vector3.One, box.LocalScale);

        player.Play("Hide");
        h.Host.Step(15);
        // Stop leaves the part where the clip had brought it, 1 - 0.25 = 0.75, and does not return
        // it to its rest scale.
        player.Stop();
        h.Host.Step(30);
        Assert.False(player.IsPlaying());
        Assert.Equal(0.75f, box.LocalScale.X, 0.001f);
    }

    [Fact]
    public void An_unknown_clip_is_reported_and_the_playing_one_goes_on()
    {
        SceneObject meter = h.World.CreateObject("meter");
        meter.CreateChild("Box");
        var player = new ClipPlayer();
        // The clip is added before the player joins the object, so there is one to start
        // automatically on activation.
        player.AddClip(Grow("Swing", 0f, 1f));
        meter.AddComponent(player);
        h.Host.Step();

        Assert.False(player.Play("Swng"));

        Assert.True(player.IsPlaying("Swing"));
        Assert.True(h.Log.Contains("no clip 'Swng'"));
    }

    [Fact]
    public void The_default_clip_plays_at_each_activation_and_its_end_event_can_switch_the_object_off()
    {
        SceneObject popUp = h.World.CreateObject("pop-up");
        popUp.CreateChild("Box");
        EventRecorder heard = popUp.AddComponent<EventRecorder>();
        var player = new ClipPlayer();
        player.AddClip(Grow("Float", 0f, 1f).Event(1f, "Disable"));
        popUp.AddComponent(player);

        // The clip takes 60 frames; the 61st makes sure its end event has been raised.
        h.Host.Step(61);
        Assert.False(popUp.ActiveSelf);

        popUp.SetActive(true);
        // No frame is stepped in between: activation itself must start the clip again.
        Assert.True(player.IsPlaying("Float"));
        h.Host.Step(61);

        Assert.Equal("Disable Disable", heard.Recorded);
        Assert.False(popUp.ActiveSelf);
    }

    // Poses per six frames at each interval; 0 is a figure nobody sees.
    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void A_pose_interval_poses_every_so_many_frames_while_time_and_events_keep_every_frame_and_an_ending_clip_holds_its_last_pose(
        int interval, int posesInSixFrames)
    {
        SceneObject figure = h.World.CreateObject("figure");
        SceneNode box = figure.CreateChild("Box").Node;
        EventRecorder heard = figure.AddComponent<EventRecorder>();
        ClipPlayer player = figure.AddComponent(new ClipPlayer { PlayAutomatically = false, PoseInterval = interval });
        player.AddClip(new AnimationClip("Walk", 1f, loop: true)
            .Scale("Box", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.One))
            .Event(0.425f, "OnEffect"));
        player.AddClip(Grow("Fall", 0f, 2f));
        h.Host.Step();
        player.Play("Walk");

        int poses = 0;
        for (int i = 0; i < 6; i++)
        {
            // Walk's scale grows in each of these frames, so a changed scale means that the frame
            // was posed.
            float before = box.LocalScale.X;
            h.Host.Step();
            poses += box.LocalScale.X != before ? 1 : 0;
        }

        Assert.Equal(posesInSixFrames, poses);

        // The event's moment lies between the 25th and the 26th frame of the clip, whatever the interval.
        h.Host.Step(19);
        Assert.Empty(heard.Heard);
        h.Host.Step();
        Assert.Equal("OnEffect", heard.Recorded);

        // The ending pose is applied at any interval, even 0. Without that, a figure could stay
        // stuck short of the clip's end, here a scale of 2.
        player.Play("Fall");
        h.Host.Step(61);
        Assert.False(player.IsPlaying());
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Fact]
    public void A_part_destroyed_mid_play_is_left_alone_while_the_rest_keep_posing_and_going_back_to_rest()
    {
        SceneObject figure = h.World.CreateObject("figure");
        SceneObject arm = figure.CreateChild("Arm");
        SceneNode leg = figure.CreateChild("Leg").Node;
        SceneNode box = figure.CreateChild("Box").Node;
        var player = new ClipPlayer { PlayAutomatically = false };
        player.AddClip(new AnimationClip("Stride", 1f)
            .Position("Arm", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.UnitY))
            .Position("Leg", new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1f, Vector3.UnitX))
            .Scale("Box", new Keyframe<Vector3>(0f, new Vector3(1f)), new Keyframe<Vector3>(1f, new Vector3(2f))));
        // Still touches only Box, so switching to it shows what happens to the parts that Stride
        // moved and the new clip does not.
        player.AddClip(Grow("Still", 3f, 3f));
        figure.AddComponent(player);
        player.Play("Stride");
        h.Host.Step(30);
        Assert.True(arm.Node.LocalPosition.Y > 0.3f);
        Assert.True(leg.LocalPosition.X > 0.3f);

        arm.Destroy();
        h.Host.Step();
        // The position is read after the destruction and before the switch, so it shows whether
        // going back to rest writes to the dead arm. The living leg must return to zero.
        Vector3 armLeftAt = arm.Node.LocalPosition;
        player.Play("Still");
        h.Host.Step(5);

        Assert.True(arm.IsDestroyed);
        Assert.Equal(armLeftAt, arm.Node.LocalPosition);
        Assert.Equal(Vector3.Zero, leg.LocalPosition);
        Assert.Equal(new Vector3(3f), box.LocalScale);
        Assert.Empty(h.Errors);
    }
}
