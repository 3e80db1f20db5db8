using Skullward.StoreKill;

namespace Skullward.Engine.Tests.Storage;

/// <summary>
/// A writer killed at random moments loses nothing it reported committed and never leaves a damaged
/// store. A handful of kills here; <c>bench/Skullward.StoreKill</c> runs hundreds by hand.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_store_killed_at_random_moments_keeps_every_committed_value()
    {
        KillReport report = KillLoop.Run(loops: 8, seed: 20261224, dir.Path);

        Assert.True(report.Problems.Count == 0, report.ToString());
        Assert.Equal(0, report.LostValues);
        Assert.Equal(0, report.CorruptStores);
        Assert.True(report.KilledWhileWriting > 0 && report.CommittedWrites > 0, report.ToString());
    }
}
