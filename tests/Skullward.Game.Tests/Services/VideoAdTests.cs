using Skullward.Engine.Platform;
using Skullward.Game.Services;

namespace Skullward.Game.Tests.Services;

/// <summary>Rewarded videos come only from a registered video network; the desktop has none.</summary>
public sealed class VideoAdTests
{
    [Fact]
    public void On_the_desktop_no_video_is_available_and_a_request_never_calls_back()
    {
        using var game = new TestGame();
        int calls = 0;

        Assert.False(AdService.Instance!.IsVideoAvailable());
        AdService.Instance.ShowVideoAd(_ => calls++);
        game.StepSeconds(2f);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 1)]
    public void A_network_shows_a_video_only_when_one_is_ready_and_passes_on_whether_it_was_earned(bool ready, bool earned, int shown)
    {
        using var game = new TestGame();
        var network = new Network { IsVideoReady = ready };
        game.World.SetService<IVideoAdNetwork>(network);
        var heard = new List<bool>();

        Assert.Equal(ready, AdService.Instance!.IsVideoAvailable());
        AdService.Instance.ShowVideoAd(heard.Add);
        network.Close(earned);

        Assert.Equal(shown, network.Shown);
        Assert.Equal(ready ? [earned] : [], heard);
    }

    private sealed class Network : IVideoAdNetwork
    {
        private Action<bool>? closed;

        public bool IsVideoReady { get; init; }

        public int Shown { get; private set; }

        public void ShowVideo(Action<bool> closed)
        {
            Shown++;
            this.closed = closed;
        }

        public void Close(bool earned) => closed?.Invoke(earned);
    }
}
