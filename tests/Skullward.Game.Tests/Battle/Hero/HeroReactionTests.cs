/*
 * Checks how the hero's side answers to damage, healing and a tower being dragged. Each test
 * starts a quiet battle through HeroField, then calls the hero or the player controller directly
 * and reads the result from health, saved preferences, the flash's tint or a returned position.
 * Where timing or the pointer matters, frames are stepped between the call and the check.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Characters;
using Skullward.Game.Tests.Battle.Weapons;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class HeroReactionTests
{
    [Fact]
    public void The_heros_death_is_remembered_before_the_battle_is_lost()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        var atFinish = new List<(bool Win, int Remembered)>();
        // The preference is read inside the handler, so the list holds its value at the moment the
        // battle ended. Had it been saved only afterwards, the default 0 would be recorded; the
        // single expected entry also shows that the event fired once.
        EventController.OnGameFinished += win => atFinish.Add((win, Prefs.GetInt(PrefKeys.LifeFirstFame, 0)));

        field.Hero.TakeDamage(CharacterRig.Weapon(game, 10_000));

        Assert.Equal([(false, 1)], atFinish);
        Assert.True(GlobalData.isGameOver);
    }

    [Fact]
    public void A_hit_flashes_the_screen_once_however_many_blows_land_while_it_shows()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        var flash = game.Hub.uiController.gotHit!;
        SceneNode tint = flash.Node.Find("Tint")!;

        field.Hero.TakeDamage(CharacterRig.Weapon(game, 1));
        field.Step(10);
        Assert.Equal(Vector3.One, tint.LocalScale);

        // A blow while the flash shows does not start it again: it ends 0.3 s after the first.
        field.Hero.TakeDamage(CharacterRig.Weapon(game, 1));
        // This makes 22 frames, about 0.37 s after the first blow but only 0.2 s after the second,
        // so a flash that had started again would still be showing.
        field.Step(12);

        Assert.Equal(Vector3.Zero, tint.LocalScale);
        // Both blows still cost health; only the second flash is held back.
        Assert.Equal(field.Hero.totalHp - 2, field.Hero.currentHp);
    }

    [Fact]
    public void Healing_past_the_full_bar_raises_the_bar()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        PlayerView hero = field.Hero;
        int full = hero.totalHp;

        hero.TakeDamage(CharacterRig.Weapon(game, 30));
        hero.Increase(20);
        Assert.Equal((full - 10, full), (hero.currentHp, hero.totalHp));
        // Health stands at full - 10, so 25 more reaches full + 15, and the total is raised to
        // match instead of cutting the healing short.
        hero.Increase(25);
        Assert.Equal((full + 15, full + 15), (hero.currentHp, hero.totalHp));
    }

    [Fact]
    public void A_dragged_tower_follows_the_pointer_over_the_drop_surface_and_stays_put_off_it()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        PlayerController players = game.Hub.playerController;
        players.touchMask = Engine.Physics.LayerMask.GetMask(Skullward.Game.Content.Levels.Stage0Scene.DropLayer);
        // The marker starts far from the ground point used below, so getting its own position back
        // can only mean that the pointer found no surface.
        SceneNode tower = WeaponField.Marker(game, new Vector3(50f, 0f, 50f));
        Camera camera = game.Hub.cameraController.mainCamera;

        Vector3 ground = new(1.5f, 0f, 2f);
        // Projecting a known ground point to the screen gives a pointer position that must lead
        // back to that point, wherever the camera stands.
        Vector3 onScreen = camera.WorldToScreenPoint(ground);
        field.Script.MoveTo(new Vector2(onScreen.X, onScreen.Y));
        field.Step();
        Vector3 placed = players.GetMousePositionForWeaponSpawn(tower);

        field.Script.MoveTo(new Vector2(270f, 950f));
        field.Step();
        Vector3 inTheSky = players.GetMousePositionForWeaponSpawn(tower);

        Assert.Equal(ground.X, placed.X, 0.05);
        Assert.Equal(ground.Z, placed.Z, 0.05);
        Assert.Equal(tower.Position, inTheSky);
    }
}
