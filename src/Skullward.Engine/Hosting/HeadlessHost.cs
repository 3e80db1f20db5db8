namespace Skullward.Engine.Hosting;

/// <summary>
/// Runs the world without a window, a GPU or an audio device: each frame lasts a fixed time.
/// Tests, benchmarks and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(World world, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegative(frameTime);
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public void Step() => World.RunFrame(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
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

            World.RunFrame(FrameTime);
        }

        return condition();
    }
}
