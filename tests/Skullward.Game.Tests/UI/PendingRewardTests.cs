using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The pending coin reward, paid as its burst lands: what follows depends on where it was earned.</summary>
public sealed class PendingRewardTests
{
    [Theory]
    [InlineData(ReceivedCoinLocation.DailyOffer, 0)]
    [InlineData(ReceivedCoinLocation.Contest, 25)]
    public void Paying_a_pending_reward_earned_elsewhere_gives_the_coins_and_sets_what_is_left(ReceivedCoinLocation place, int left)
    {
        using var game = new TestGame();
        game.Levels.currentCoinGet = 40;
        game.Hub.uiController.receivedCoinLocation = place;

        game.Hub.uiController.OnReceivedCoins();

        Assert.Equal(40, StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal(left, game.Levels.currentCoinGet);
    }
}
