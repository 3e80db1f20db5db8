namespace Skullward.Engine.Hosting;

/// <summary>
/// Runs the world without a window, a GPU or an audio device: each frame lasts a fixed time and nothing is drawn.
/// Tests, benchmarks and <c>--headless</c> use it; its loop is the same <see cref="FrameDriver"/> the window host runs.
/// </summary>
public sealed class HeadlessHost : IFramePlatform
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly FrameDriver driver;

    /// <param name="world">The world to run.</param>
    /// <param name="frameTime">How long each frame lasts, in seconds.</param>
    /// <param name="maxFrames">The frame budget <see cref="Run"/> stops at; null runs until the game quits.</param>
    public HeadlessHost(World world, float frameTime = DefaultFrameTime, int? maxFrames = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegative(frameTime);
        driver = new FrameDriver(world, maxFrames);
        FrameTime = frameTime;
    }

    public World World => driver.World;

    public float FrameTime { get; set; }

    public int FramesRun => driver.FramesRun;

    bool IFramePlatform.CloseRequested => false;

    Action? IFramePlatform.Draw => null;

    public void Step() => driver.Step(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            driver.Step(FrameTime);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f)));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            driver.Step(FrameTime);
        }

        return condition();
    }

    /// <summary>Runs frames as a player's session would: until the frame budget is spent or the game quits.</summary>
    public int Run() => driver.Run(this);

    float IFramePlatform.BeginFrame() => FrameTime;
}
