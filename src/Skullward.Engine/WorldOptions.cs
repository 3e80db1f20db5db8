using Skullward.Engine.Platform;
using Skullward.Engine.Timing;

namespace Skullward.Engine;

/// <summary>How a world is set up: its log, wall clock and random seed.</summary>
public sealed class WorldOptions
{
    public GameLog? Log { get; init; }

    public IClock? Clock { get; init; }

    public int? Seed { get; init; }
}
