using Skullward.Engine.Scenes;
using Skullward.Game.Tests.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>The taps on the menu that the meta tests make with a player's hand.</summary>
internal static class MenuHand
{
    public static void Tap(this ScreenInput hand, SceneComponent target) => hand.Tap(target.Owner);

    /// <summary>Taps the menu's tab button of the page <paramref name="index"/> counts to along the tab bar.</summary>
    public static void OpenTab(this ScreenInput hand, int index) => hand.Tap(UIMenu.Instance!.tabButtonViews[index]);
}
