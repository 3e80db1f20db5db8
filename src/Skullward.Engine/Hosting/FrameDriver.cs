using Skullward.Engine.Platform;

namespace Skullward.Engine.Hosting;

/// <summary>
/// The frame loop every host shares: it counts frames, steps the world and stops when the frame budget is spent,
/// the game asks to quit or the platform's window is closed. Hosts differ only in what they plug in through
/// <see cref="IFramePlatform"/>: window, drawing and clock.
/// </summary>
public sealed class FrameDriver
{
    public FrameDriver(World world, int? maxFrames = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (maxFrames is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "The frame budget must be at least one frame.");
        }

        World = world;
        MaxFrames = maxFrames;
    }

    public World World { get; }

    /// <summary>Stop after this many frames in all; null runs until the game quits or the window closes.</summary>
    public int? MaxFrames { get; }

    public int FramesRun { get; private set; }

    public bool BudgetSpent => MaxFrames is int max && FramesRun >= max;

    /// <summary>The frame about to run is the last one the budget allows.</summary>
    public bool NextIsLastFrame => MaxFrames is int max && FramesRun + 1 == max;

    public bool QuitRequested => World.GetService<AppServices>()?.QuitRequested == true;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, drawn by <paramref name="draw"/> when given.</summary>
    public void Step(float frameTime, Action? draw = null)
    {
        World.RunFrame(frameTime, draw);
        FramesRun++;
    }

    /// <summary>Runs frames on <paramref name="platform"/> until one of the stop rules holds; returns how many ran.</summary>
    public int Run(IFramePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        int start = FramesRun;
        Action? draw = platform.Draw;
        while (!ShouldStop(platform))
        {
            Step(platform.BeginFrame(), draw);
        }

        return FramesRun - start;
    }

    private bool ShouldStop(IFramePlatform platform) => BudgetSpent || QuitRequested || platform.CloseRequested;
}
