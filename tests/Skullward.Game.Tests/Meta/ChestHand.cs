using Skullward.Game.Meta;
using Skullward.Game.Tests.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>A player's way through an opened chest: the open button, then every card it deals as it comes.</summary>
internal static class ChestHand
{
    /// <summary>
    /// Taps the panel's open button, then looks <paramref name="looks"/> times, <paramref name="seconds"/> apart, tapping
    /// the card that waits to be taken, until the rewards are laid out.
    /// </summary>
    public static void TapToRewards(TestGame game, ScreenInput hand, ChestPanel panel, int looks, float seconds)
    {
        hand.Tap(panel.openChestButton!);
        for (int i = 0; i < looks && !panel.rewardPanel!.ActiveSelf; i++)
        {
            game.StepSeconds(seconds);
            if (panel.getRewardButton!.ActiveSelf)
            {
                hand.Tap(panel.getRewardButton);
            }
        }
    }
}
