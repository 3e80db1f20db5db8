namespace Skullward.Engine.Timing;

/// <summary>
/// The game's one random generator. Integer ranges exclude their upper end; float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public GameRandom() => random = new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); gives min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;
}
