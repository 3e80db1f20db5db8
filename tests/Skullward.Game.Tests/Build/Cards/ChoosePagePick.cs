using System.Numerics;
using Skullward.Game.Build.Cards;

namespace Skullward.Game.Tests.Build.Cards;

/// <summary>Where a player taps to go on from the page between waves: the first card on offer, or the plain button when there is none.</summary>
internal static class ChoosePagePick
{
    public static Vector2 FirstChoice(ChoosePageView page)
    {
        foreach (ChooseButtonView card in page.chooseButtonViews)
        {
            if (card.Owner.ActiveSelf)
            {
                return card.button!.UIRect.ScreenRect.Center;
            }
        }

        return page.nextWaveButton!.UIRect.ScreenRect.Center;
    }
}
