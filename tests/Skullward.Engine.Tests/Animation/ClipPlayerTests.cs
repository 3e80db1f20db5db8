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

        h.Host.Step(61);
        Assert.False(popUp.ActiveSelf);

        popUp.SetActive(true);
        Assert.True(player.IsPlaying("Float"));
        h.Host.Step(61);

        Assert.Equal("Disable Disable", heard.Recorded);
        Assert.False(popUp.ActiveSelf);
    }
}
