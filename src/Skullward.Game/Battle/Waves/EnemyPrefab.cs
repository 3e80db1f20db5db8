using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Waves;

/// <summary>
/// One row of a level's enemy table: which enemies it brings, from which wave and level on, and how many. A row with
/// <see cref="max"/> −1 is a filler that takes any place the counted rows leave over.
/// </summary>
public sealed class EnemyPrefab
{
    public const int Filler = -1;

    /// <summary>The row's variants; each spawn picks one at random.</summary>
    public ObjectTemplate[] prefabs = [];

    /// <summary>The row comes only in the wave <see cref="spawnAtWave"/>.</summary>
    public bool once;

    /// <summary>−1 for a filler row; otherwise the row's base count per wave.</summary>
    public int max = Filler;

    /// <summary>0 keeps the count at <see cref="max"/>; otherwise the count also grows by one per wave.</summary>
    public int maxIncreaseRate = 2;

    /// <summary>First wave (0-based) in which the row takes part.</summary>
    public int spawnAtWave;

    /// <summary>Lowest level index at which the row takes part.</summary>
    public int spawnAtLevel;

    /// <summary>A counted row comes only in waves whose number (index + 1) is a multiple of this; −1 and 1 every wave, 0 never.</summary>
    public int interval = -1;

    /// <summary>Only on the boss's entry: the enemy already standing in the level, used as it is.</summary>
    public SceneObject? alreadySpawned;

    public bool IsFiller => max == Filler;

    /// <summary>The row takes part in wave <paramref name="wave"/> at level <paramref name="level"/>.</summary>
    public bool IsEligible(int wave, int level) =>
        spawnAtLevel <= level && (once ? spawnAtWave == wave : spawnAtWave <= wave);

    /// <summary>A counted row's wave pattern: truncating remainder of the wave number, where an interval of 0 never matches.</summary>
    public bool MatchesInterval(int wave) => interval != 0 && (wave + 1) % interval == 0;

    /// <summary>How many enemies a counted row asks for in wave <paramref name="wave"/>.</summary>
    public int CountFor(int wave) => max + (maxIncreaseRate != 0 ? wave - spawnAtWave + maxIncreaseRate : 0);
}
