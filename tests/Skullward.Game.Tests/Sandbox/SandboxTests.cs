/*
 * Plays the sandbox scene with scripted input and checks walking, clicks, scrolling, dragging and
 * the trigger zone. The constructor loads the scene, puts the script in place of the world's input
 * and steps two frames before a test looks anything up. Gestures are only queued on the script and
 * happen as the game is stepped, so tests step by PendingFrames, often with a frame or more on
 * top, and then read the components. Objects are found by name, from the scene's roots downwards.
 */
using System.Numerics;
using Skullward.Engine.Audio;
using Skullward.Engine.Input;
using Skullward.Engine.Navigation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Sandbox;

namespace Skullward.Game.Tests.Sandbox;

/// <summary>The sandbox played with scripted input, as a person would play with it in the window.</summary>
public sealed class SandboxTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly ScriptedInputSource script = new();

    public SandboxTests()
    {
        game.World.Scenes.LoadImmediately(SandboxScene.Name);
        Input.Of(game.World).Source = script;
        game.Step(2);
    }

    private Camera Camera => RenderRegistry.Of(game.World).MainCamera!;

    [Fact]
    public void Clicking_the_ground_beyond_the_wall_walks_the_agent_round_it_to_the_ring()
    {
        NavAgent agent = Find("Walker").GetComponent<NavAgent>()!;
        var target = new Vector3(-1f, 0f, 7f);
        // The world point is projected to the screen, so the click must be turned back into a
        // ground point by the game, as a player's would.
        Click(Camera.WorldToScreenPoint(target));
        game.Step(2);

        SceneObject ring = Find("DestinationRing");
        Assert.True(ring.ActiveSelf);
        Assert.True(Vector3.Distance(ring.Node.Position, target) < 0.2f, $"ring at {ring.Node.Position}");

        float closestToWallCentre = float.MaxValue;
        // Stops on arrival or after 600 frames, so an agent that gets stuck fails the check below
        // instead of looping for ever.
        for (int i = 0; i < 600 && Vector3.Distance(Flat(agent.Node.Position), Flat(target)) > 0.3f; i++)
        {
            game.Step();
            Vector3 p = agent.Node.Position;
            if (MathF.Abs(p.Z - 3f) < 0.4f)
            {
                // Keeps the smallest distance from X = 0 seen while the agent is level with the
                // wall, at Z between 2.6 and 3.4. Passing at X = -5 gives 5, which clears the
                // limit of 4.5; walking through the middle would give a value near 0.
                closestToWallCentre = MathF.Min(closestToWallCentre, MathF.Abs(p.X));
            }
        }

        Assert.True(Vector3.Distance(Flat(agent.Node.Position), Flat(target)) <= 0.3f, $"agent at {agent.Node.Position}");
        Assert.True(closestToWallCentre > 4.5f, "The agent crossed the wall instead of going round it.");
    }

    [Fact]
    public void A_click_on_the_ui_does_not_move_the_agent_and_the_button_plays_its_sound()
    {
        NavAgent agent = Find("Walker").GetComponent<NavAgent>()!;
        Button button = Find("SandboxCanvas").Node.Find("PlayButton")!.Object.GetComponent<Button>()!;
        AudioSource blip = Find("SandboxCanvas").GetComponent<AudioSource>()!;

        Click(button.UIRect.ScreenRect.Center);
        game.Step(2);

        Assert.True(blip.IsPlaying);
        // A click that also reached the ground would have given the agent a path and shown the
        // ring.
        Assert.False(agent.HasPath);
        Assert.False(Find("DestinationRing").ActiveSelf);
    }

    [Fact]
    public void A_quick_click_with_press_and_release_in_one_frame_plays_the_button_sound()
    {
        Button button = Find("SandboxCanvas").Node.Find("PlayButton")!.Object.GetComponent<Button>()!;
        AudioSource blip = Find("SandboxCanvas").GetComponent<AudioSource>()!;

        // Press and release share a frame, so a button that only watched for a held pointer would
        // miss the click.
        script.QuickClick(button.UIRect.ScreenRect.Center);
        game.Step(3);

        Assert.True(blip.IsPlaying);
        Assert.False(Find("DestinationRing").ActiveSelf);
    }

    [Fact]
    public void The_wheel_scrolls_the_sideways_list_to_its_end_and_back()
    {
        ScrollView list = Find("SandboxCanvas").Node.Find("ScrollList")!.Object.GetComponent<ScrollView>()!;
        Vector2 over = list.UIRect.ScreenRect.Center;

        // The pointer is moved over the list first, so that the wheel turns there.
        script.MoveTo(over).ScrollWheel(new Vector2(0f, -1f));
        game.Step(script.PendingFrames + 1);
        float oneNotch = list.ContentPosition.X;
        script.ScrollWheel(new Vector2(0f, -50f));
        game.Step(script.PendingFrames + 1);
        float atEnd = list.ContentPosition.X;
        script.ScrollWheel(new Vector2(0f, 50f));
        game.Step(script.PendingFrames + 1);

        // Eight 130-unit items in a 320-unit viewport: the list ends 720 units along.
        Assert.Equal(-list.ScrollSensitivity, oneNotch, 3);
        // 8 x 130 = 1040, less the 320 in view, leaves 720. It is negative because the content
        // moves left, and fifty notches take it no further.
        Assert.Equal(-720f, atEnd, 3);
        Assert.Equal(0f, list.ContentPosition.X, 3);
    }

    [Fact]
    public void Dragging_along_the_slider_sets_it_and_the_dial_fill_and_readout_follow()
    {
        SceneNode canvas = Find("SandboxCanvas").Node;
        Slider slider = canvas.Find("SliderTrack")!.Object.GetComponent<Slider>()!;
        Rect track = slider.UIRect.ScreenRect;

        // Pressing at 90% and letting go at 25% separates the two: a slider that took only the
        // press would stay at 0.9.
        script.Press(new Vector2(track.X + (track.Width * 0.9f), track.Center.Y));
        script.MoveTo(new Vector2(track.X + (track.Width * 0.25f), track.Center.Y), frames: 6);
        script.Release();
        game.Step(script.PendingFrames + 1);

        Assert.Equal(0.25f, slider.Value, 2);
        Assert.Equal(0.25f, canvas.Find("Dial")!.Object.GetComponent<Image>()!.FillAmount, 2);
        Assert.Equal("FILL 25%", canvas.Find("Readout")!.Object.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_walker_flashes_when_it_walks_into_the_trigger_zone_and_the_crate_comes_to_rest()
    {
        TriggerFlash zone = Find("TriggerZone").GetComponent<TriggerFlash>()!;
        NavAgent agent = Find("Walker").GetComponent<NavAgent>()!;
        MeshRenderer body = Find("Walker").GetComponentInChildren<MeshRenderer>()!;
        agent.SetDestination(new Vector3(2.5f, 0f, -1f));

        bool flashed = false;
        for (int i = 0; i < 300 && !flashed; i++)
        {
            game.Step();
            // Looked at after every frame and remembered, so the flash counts even if the material
            // were to change back later.
            flashed = body.Material == zone.flash;
        }

        Assert.True(flashed, "The walker never flashed in the trigger zone.");
        Assert.Equal(1, zone.Entered);

        SceneNode crate = Find("Crate").Node;
        // Read after the frames the walker needed to reach the zone; a height from 0.3 to 1.2
        // counts as resting.
        Assert.InRange(crate.Position.Y, 0.3f, 1.2f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Drops the height, so distances are measured along the ground only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Click(Vector3 screen) => Click(new Vector2(screen.X, screen.Y));

    /// <summary>
    /// Steps just the frames the tap needs; callers add frames of their own for what follows from
    /// it.
    /// </summary>
    private void Click(Vector2 point)
    {
        script.Tap(point);
        game.Step(script.PendingFrames);
    }

    /// <summary>
    /// Looks at root objects only, so anything deeper is reached with Node.Find from its root.
    /// First throws when no root has the name.
    /// </summary>
    private SceneObject Find(string name) =>
        game.World.Scenes.LoadedScenes.SelectMany(s => s.Roots).First(o => o.Name == name);
}
