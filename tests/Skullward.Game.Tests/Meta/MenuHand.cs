using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>A player's finger on the menu: a tap is a press and a release on the middle of what it aims at.</summary>
internal sealed class MenuHand
{
    private readonly TestGame game;
    private readonly ScriptedInputSource script = new();

    public MenuHand(TestGame game)
    {
        this.game = game;
        Input.Of(game.World).Source = script;
    }

    /// <summary>Taps the middle of <paramref name="target"/> and lets the two frames of the tap pass.</summary>
    public void Tap(SceneObject target)
    {
        Vector2 at = UIRect.Of(target).ScreenRect.Center;
        script.Tap(at);
        game.Step(2);
    }

    public void Tap(SceneComponent target) => Tap(target.Owner);

    /// <summary>Presses and releases <paramref name="key"/>, and lets the two frames pass.</summary>
    public void Press(Key key)
    {
        script.TapKey(key);
        game.Step(2);
    }

    /// <summary>Taps the menu's tab button of the page <paramref name="index"/> counts to along the tab bar.</summary>
    public void OpenTab(int index) => Tap(Skullward.Game.UI.UIMenu.Instance!.tabButtonViews[index]);
}
