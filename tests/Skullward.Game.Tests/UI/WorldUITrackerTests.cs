/*
 * Places a beacon in the world and a small element on the game's canvas, then lets a
 * WorldUITracker move the element towards the beacon's projected position. Each test sets the
 * target, steps frames and compares the element's screen position with Goal, which repeats the
 * projection independently. The constructor leaves the target unset, so nothing moves until a test
 * assigns it.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>A UI element kept over a world object: at once, or gliding there.</summary>
public sealed class WorldUITrackerTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly SceneObject beacon;
    private readonly WorldUITracker tracker;
    private readonly UIRect widget;

    public WorldUITrackerTests()
    {
        game.StepSeconds(2f);
        beacon = game.World.CreateObject("Beacon");
        beacon.Node.Position = new Vector3(3f, 0f, 4f);
        SceneObject element = game.Hub.uiController.canvas!.Owner.CreateChild("Tag");
        widget = UIRect.Of(element);
        // A known starting point, which the last test expects to find unchanged.
        widget.ScreenPosition = new Vector2(100f, 100f);
        tracker = element.AddComponent<WorldUITracker>();
        tracker.offset = new Vector3(0f, 1.5f, 0f);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Worked out anew at each read, so it follows both the beacon and the camera. The offset is
    /// added in world space before projecting, 1.5 units above the beacon.
    /// </summary>
    private Vector2 Goal
    {
        get
        {
            Camera camera = game.Hub.cameraController.mainCamera;
            Vector3 s = camera.WorldToScreenPoint(beacon.Node.Position + tracker.offset);
            return new Vector2(s.X, s.Y);
        }
    }

    [Fact]
    public void Without_smoothing_the_element_stands_over_the_target_every_frame()
    {
        tracker.smooth = false;
        tracker.target = beacon.Node;
        game.Step();
        Assert.Equal(Goal, widget.ScreenPosition, (a, b) => Vector2.Distance(a, b) < 0.5f);

        beacon.Node.Position = new Vector3(-4f, 0f, 8f);
        game.Step();
        Assert.Equal(Goal, widget.ScreenPosition, (a, b) => Vector2.Distance(a, b) < 0.5f);
    }

    [Fact]
    public void With_smoothing_the_element_glides_there_without_passing_it()
    {
        tracker.target = beacon.Node;
        float start = Vector2.Distance(widget.ScreenPosition, Goal);
        game.Step();
        float afterOne = Vector2.Distance(widget.ScreenPosition, Goal);
        // After one frame the element must have moved by at least a pixel and still be at least a
        // pixel short, which rules out both standing still and jumping.
        Assert.InRange(afterOne, 1f, start - 1f);

        // Critically damped: the gap only ever shrinks, and most of it is gone after the smoothing time.
        float last = afterOne;
        // Eleven frames after the first make twelve, which at 1/60 s each is the 0.2 s named in
        // the message below.
        for (int i = 0; i < 11; i++)
        {
            game.Step();
            float gap = Vector2.Distance(widget.ScreenPosition, Goal);
            Assert.True(gap <= last, $"The gap grew from {last} to {gap}.");
            last = gap;
        }

        Assert.True(last < start * 0.5f, $"Only {start - last} of {start} pixels closed in 0.2 s.");
        game.StepSeconds(1.5f);
        Assert.True(Vector2.Distance(widget.ScreenPosition, Goal) < 0.5f);
    }

    [Fact]
    public void Without_a_target_or_with_it_behind_the_camera_the_element_stays_put()
    {
        game.StepSeconds(0.5f);
        Assert.Equal(new Vector2(100f, 100f), widget.ScreenPosition);

        tracker.target = beacon.Node;
        // A viewport depth of -6 puts the beacon six units behind the camera. Such a point can
        // still yield screen coordinates, so the tracker has to reject it by depth.
        beacon.Node.Position = game.Hub.cameraController.mainCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, -6f));
        game.StepSeconds(0.5f);
        Assert.Equal(new Vector2(100f, 100f), widget.ScreenPosition);

        // The tracker's target is still assigned here; a destroyed target must count as none.
        game.World.Destroy(beacon);
        game.StepSeconds(0.5f);
        Assert.Equal(new Vector2(100f, 100f), widget.ScreenPosition);
    }
}
