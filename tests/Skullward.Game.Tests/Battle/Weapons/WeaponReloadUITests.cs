/*
 * Checks that a WeaponReloadUIView, once initialised with a weapon, moves under the hub's canvas,
 * follows the weapon on screen and copies its dtReload and currentAmmo into the fill and the
 * label. The weapon's fields are written directly and the game stepped, so no shooting is needed.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Weapons;

public sealed class WeaponReloadUITests
{
    [Fact]
    public void The_widget_sits_on_the_reload_canvas_over_its_weapon_and_shows_progress_and_rounds_left()
    {
        using var game = new TestGame();
        WeaponView weapon = WeaponField.Weapon<WeaponView>(game, new Vector3(2f, 0f, 3f), w => w.totalAmmo = 3);
        SceneObject widget = game.World.CreateObject("ReloadWidget");
        WeaponReloadUIView view = widget.AddComponent<WeaponReloadUIView>();
        view.imageFill = widget.CreateChild("Fill").AddComponent<Image>();
        view.text = widget.CreateChild("Count").AddComponent<TextLabel>();

        view.Initialise(weapon);
        // A plain WeaponView does not advance this value, so it still reads 0.25 after the second
        // of play.
        weapon.dtReload = 0.25f;
        weapon.currentAmmo = 2;
        game.StepSeconds(1f);

        Assert.Same(game.Hub.uiController.hdCanvas!.Node, widget.Node.Parent);
        Assert.Same(weapon.Node, view.worldUITracker!.target);
        Assert.Equal(0.25f, view.imageFill.FillAmount);
        Assert.Equal("2", view.text.Text);
        Vector3 expected = game.Hub.cameraController.mainCamera.WorldToScreenPoint(weapon.Node.Position + WeaponReloadUIView.WorldOffset);
        Vector2 shown = UIRect.Of(widget).ScreenPosition;
        Assert.Equal(expected.X, shown.X, 0.5f);
        Assert.Equal(expected.Y, shown.Y, 0.5f);

        weapon.currentAmmo = 3;
        weapon.Node.Position = new Vector3(-2f, 0f, 6f);
        // One frame must be enough for both the label and the position to catch up.
        game.Step();
        Assert.Equal("3", view.text.Text);
        Assert.NotEqual(shown, UIRect.Of(widget).ScreenPosition);
    }
}
