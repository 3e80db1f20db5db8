/*
 * Checks how a CameraBrain picks a live VirtualCamera and moves its camera there, by cut or by
 * timed blend. The constructor builds a main camera at height 50 with a 60 degree lens and a 1 s
 * blend, and View adds the candidate views. Changes to views are seen by the brain when the host
 * steps, so the tests change something, step, and then look. The frame that notices a switch only
 * starts the blend; time counts from the next one.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Rendering;

public sealed class CameraRigTests
{
    // An eighth of a second is exact in binary, so a 1 s blend ends on exactly the eighth frame.
    private const float FrameTime = 0.125f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HeadlessHost host;
    private readonly Camera camera;
    private readonly CameraBrain brain;

    public CameraRigTests()
    {
        host = new HeadlessHost(world, FrameTime);
        SceneObject main = world.CreateObject("Main Camera");
        main.Node.Position = new Vector3(0f, 50f, 0f);
        camera = main.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        brain = main.AddComponent<CameraBrain>();
        // The 1 s blend takes eight frames after the one that starts it; tests that need an
        // instant switch set it to 0.
        brain.BlendTime = 1f;
    }

    [Fact]
    public void The_camera_cuts_to_the_highest_priority_enabled_view_at_first()
    {
        View("menu", 10, new Vector3(0f, 5f, -10f));
        VirtualCamera play = View("play", 20, new Vector3(3f, 8f, -12f), yaw: 30f);
        View("base", 15, new Vector3(-6f, 4f, 0f));

        host.Step();

        Assert.Same(play, brain.LiveCamera);
        Assert.False(brain.IsBlending);
        AssertNear(play.Node.Position, camera.Node.Position);
        // Equal unit quaternions have a dot product of 1; this bound allows the two rotations to
        // differ by about half a degree.
        Assert.True(Quaternion.Dot(play.Node.Rotation, camera.Node.Rotation) > 0.99999f);
    }

    [Fact]
    public void Disabling_the_live_view_blends_to_the_next_with_an_ease_in_and_out_and_ends_at_the_blend_time()
    {
        VirtualCamera menu = View("menu", 10, new Vector3(0f, 0f, 0f));
        VirtualCamera play = View("play", 20, new Vector3(8f, 0f, 0f));
        host.Step();

        play.Owner.SetActive(false);
        host.Step(); // the switch: the blend starts from where the camera is
        Assert.Same(menu, brain.LiveCamera);
        AssertNear(new Vector3(8f, 0f, 0f), camera.Node.Position);

        host.Step(2); // a quarter through: eased, so less than a quarter of the way
        // The ease is 3t² - 2t³, which at t = 0.25 gives 0.1875 - 0.03125 = 0.15625, so X has gone
        // from 8 to 6.75.
        Assert.Equal(8f - (8f * 0.15625f), camera.Node.Position.X, 1e-3f);
        host.Step(2); // halfway in time is halfway in space
        Assert.Equal(4f, camera.Node.Position.X, 1e-3f);
        Assert.True(brain.IsBlending);

        // Four frames have counted so far; three more make 0.875 s, and the step after that
        // reaches exactly 1 s.
        host.Step(3);
        Assert.True(brain.IsBlending, "one frame short of the blend time");
        host.Step();
        Assert.False(brain.IsBlending);
        AssertNear(menu.Node.Position, camera.Node.Position);
    }

    [Fact]
    public void Raising_a_priority_switches_views_and_the_live_view_is_followed_as_it_moves()
    {
        VirtualCamera menu = View("menu", 10, Vector3.Zero);
        VirtualCamera tower = View("tower", 5, new Vector3(0f, 10f, 0f));
        // With no blend time, the one step after a change is enough to bring the camera all the
        // way to the view.
        brain.BlendTime = 0f;
        host.Step();
        Assert.Same(menu, brain.LiveCamera);

        tower.Priority = 30;
        host.Step();
        Assert.Same(tower, brain.LiveCamera);

        tower.Node.Position = new Vector3(2f, 12f, 1f);
        host.Step();
        AssertNear(tower.Node.Position, camera.Node.Position);
    }

    [Fact]
    public void Of_equal_priorities_the_view_enabled_last_is_live()
    {
        VirtualCamera first = View("first", 10, Vector3.Zero);
        VirtualCamera second = View("second", 10, Vector3.One);
        host.Step();
        Assert.Same(second, brain.LiveCamera);

        // No frame runs between off and on, so the order must be recorded when a view is enabled,
        // not when the brain next looks.
        first.Enabled = false;
        first.Enabled = true;
        host.Step();
        Assert.Same(first, brain.LiveCamera);
    }

    [Fact]
    public void With_no_view_enabled_the_camera_stays_where_it_is_and_blends_from_there_to_the_next()
    {
        VirtualCamera boss = View("boss", 10, new Vector3(4f, 4f, 4f));
        // The view goes off before the first step, so the brain has never had a live view.
        boss.Enabled = false;
        host.Step(3);
        Assert.Null(brain.LiveCamera);
        AssertNear(new Vector3(0f, 50f, 0f), camera.Node.Position);

        // Nothing was ever shown, so the first view is a cut, not a slow slide in from the default place.
        boss.Enabled = true;
        // A blend would still be at (0, 50, 0) on its first frame, so standing at the view after
        // one step shows that it was a cut.
        host.Step();
        AssertNear(boss.Node.Position, camera.Node.Position);
    }

    [Fact]
    public void The_field_of_view_blends_to_the_views_own_and_back_to_the_cameras()
    {
        // This view sets no field of view of its own, so the lens must return to the camera's 60
        // degrees. The brain has to remember that value, since the zoom view has by then
        // overwritten the camera's with 30.
        View("wide", 10, Vector3.Zero);
        VirtualCamera zoom = View("zoom", 20, Vector3.Zero);
        zoom.FieldOfView = 30f;
        host.Step();
        Assert.Equal(30f, camera.FieldOfView, 1e-3f);

        zoom.Enabled = false;
        // One frame starts the blend and four more make 0.5 s, halfway from 30 to 60.
        host.Step(5); // halfway through
        Assert.Equal(45f, camera.FieldOfView, 1e-3f);
        host.Step(4);
        Assert.Equal(60f, camera.FieldOfView, 1e-3f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void A_paused_game_holds_the_blend_unless_it_runs_in_real_time(bool ignoreTimeScale, float expectedX)
    {
        View("menu", 10, Vector3.Zero);
        VirtualCamera play = View("play", 20, new Vector3(-8f, 0f, 0f));
        brain.IgnoreTimeScale = ignoreTimeScale;
        host.Step();
        world.Time.TimeScale = 0f;

        play.Enabled = false;
        // The first step starts the blend. The other four add 0.5 s of real time, half of the 8
        // units, or no time at all when the scale of 0 applies.
        host.Step(5);

        Assert.Equal(-8f + expectedX, camera.Node.Position.X, 1e-3f);
    }

    [Fact]
    public void A_negative_blend_time_is_refused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => brain.BlendTime = -1f);
        Assert.Contains("0 or more", error.Message);
    }

    [Fact]
    public void A_brain_on_a_carrier_moves_the_carrier_and_blends_the_lens_below_it()
    {
        SceneObject carrier = world.CreateObject("Carrier");
        SceneObject lens = carrier.CreateChild("Lens");
        // The lens keeps this offset from its parent. The view is not turned, so the offset adds
        // to the view's position unrotated.
        lens.Node.LocalPosition = new Vector3(0f, 0f, 0.5f);
        Camera below = lens.AddComponent<Camera>();
        below.FieldOfView = 50f;
        CameraBrain carried = carrier.AddComponent<CameraBrain>();
        carried.BlendTime = 0f;
        VirtualCamera view = View("boss", 30, new Vector3(4f, 6f, -2f));
        view.FieldOfView = 35f;

        host.Step();

        AssertNear(view.Node.Position, carrier.Node.Position);
        AssertNear(view.Node.Position + new Vector3(0f, 0f, 0.5f), lens.Node.Position);
        Assert.Equal(35f, below.FieldOfView, 1e-3f);
    }

    /// <summary>
    /// Views come on in the order of these calls, which decides between equal priorities. Yaw is in
    /// degrees.
    /// </summary>
    private VirtualCamera View(string name, int priority, Vector3 position, float yaw = 0f)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Node.Position = position;
        obj.Node.Rotation = Rotation.Yaw(yaw);
        VirtualCamera view = obj.AddComponent<VirtualCamera>();
        view.Priority = priority;
        return view;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
