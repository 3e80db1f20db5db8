/*
 * Runs a world's frames through the headless host and through a FrameDriver with a fake platform,
 * and checks the three ways a run ends: budget spent, quit requested, window closed. Run returns
 * the frames of that call only, while the host's total also includes frames stepped by hand. The
 * constructor registers the app service in the world, and a quit made through that service is what
 * the driver notices.
 */
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;

namespace Skullward.Engine.Tests.Hosting;

/// <summary>The one frame loop both hosts run: when it stops, what each frame is given, and what it counts.</summary>
public sealed class FrameDriverTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly AppServices app;

    public FrameDriverTests()
    {
        app = new AppServices(world.Log);
        world.SetService(app);
    }

    [Fact]
    public void A_run_stops_when_its_budget_is_spent_counting_frames_run_by_hand_too()
    {
        var host = new HeadlessHost(world, maxFrames: 5);
        host.Step(2);

        Assert.Equal(3, host.Run());
        Assert.Equal(5, host.FramesRun);
        Assert.Equal(5, world.Time.FrameCount);
        Assert.Equal(0, host.Run());
    }

    [Fact]
    public void A_quit_request_stops_the_run_after_the_frame_that_made_it()
    {
        // The frame count already reads 3 while the third frame is drawn, so the quit comes from
        // inside that frame, which still finishes and counts.
        var platform = new FakePlatform(() => world.Time.FrameCount == 3 ? app : null);
        var driver = new FrameDriver(world);

        Assert.Equal(3, driver.Run(platform));
        Assert.True(driver.QuitRequested);
        Assert.Equal(3, platform.Draws);
    }

    [Fact]
    public void A_closed_window_stops_the_run_and_each_frame_lasts_what_the_platform_says()
    {
        var platform = new FakePlatform(() => null) { FrameTime = 0.05f, CloseAfter = 4 };
        var driver = new FrameDriver(world, maxFrames: 100);

        Assert.Equal(4, driver.Run(platform));
        // Four frames of 0.05 s make 0.2 s, so world time follows the platform's answer and not a
        // fixed step.
        Assert.Equal(0.2f, world.Time.UnscaledTime, 4);
        Assert.False(driver.BudgetSpent);
    }

    [Fact]
    public void The_last_budgeted_frame_is_known_before_it_runs()
    {
        var driver = new FrameDriver(world, maxFrames: 2);
        var seen = new List<bool>();
        // BeginFrame is called before the frame runs, so the flag is read there ahead of each of
        // the two frames.
        var platform = new FakePlatform(() => null) { OnBegin = () => seen.Add(driver.NextIsLastFrame) };

        driver.Run(platform);

        Assert.Equal([false, true], seen);
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameDriver(world, maxFrames: 0));
    }

    /// <summary>A window that asks to close after a set number of frames; its draw quits the game when told to.</summary>
    private sealed class FakePlatform : IFramePlatform
    {
        private readonly Func<AppServices?> quitter;

        public FakePlatform(Func<AppServices?> quitter)
        {
            this.quitter = quitter;
            // Built in the constructor because a property initializer cannot use the instance's
            // own members. The draw is counted before the quit is asked for, so the quitting frame
            // is in the total.
            Draw = () =>
            {
                Draws++;
                quitter()?.Quit();
            };
        }

        public float FrameTime { get; init; } = 1f / 60f;

        public int CloseAfter { get; init; } = int.MaxValue;

        public Action? OnBegin { get; init; }

        public int Draws { get; private set; }

        public bool CloseRequested => Draws >= CloseAfter;

        public Action? Draw { get; }

        public float BeginFrame()
        {
            OnBegin?.Invoke();
            return FrameTime;
        }
    }
}
