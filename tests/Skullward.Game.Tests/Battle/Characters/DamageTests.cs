/*
 * Exercises CharacterView's damage methods: the plain hit, the two throttled hits, the material
 * flash and the damage number. Each test creates its own TestGame, builds a character and weapons
 * with CharacterRig, steps the game once before the first hit, then calls the damage methods and
 * reads the results from public fields and events. The throttle tests move the game clock directly
 * between calls, while the flash and number tests step the game so that timed effects can run to
 * their end. Weapons deal a fixed 7, so each expected hit-point value can be worked out by hand.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Characters;

public sealed class DamageTests
{
    [Fact]
    public void A_hit_takes_the_weapons_damage_marks_the_character_and_tells_its_own_and_the_global_listeners_in_that_order()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 20);
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();
        // Both listeners write to one list, so the final comparison proves the order of the events
        // as well as their number.
        var heard = new List<string>();
        character.OnDamageTaken += () => heard.Add("own");
        // The global event passes the character that was hit; a wrong one would be recorded as
        // "other" and fail the comparison.
        EventController.OnGlobalDamageTaken += c => heard.Add(c == character ? "global" : "other");

        character.TakeDamage(weapon);

        Assert.Equal(13, character.currentHp);
        Assert.True(character.gotHit);
        Assert.Equal(["own", "global"], heard);
    }

    [Fact]
    public void Damage_to_a_dead_character_changes_nothing_and_raises_nothing()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 5);
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();
        character.TakeDamage(weapon);
        Assert.True(character.isDead);
        // Counting starts only after the killing blow, so the events that blow raised are not part
        // of the total.
        int events = 0;
        character.OnDamageTaken += () => events++;
        character.OnDead += () => events++;
        EventController.OnGlobalDamageTaken += _ => events++;

        character.TakeDamage(weapon);
        // This weapon is new to the character, so the wait for a repeated weapon cannot be what
        // refuses the hit; only the death can.
        character.TakeDamageOnceFromLastWeapon(CharacterRig.Weapon(game, 7), 1f);

        // 5 - 7 = -2, so hit points are not held at zero. Had either later call landed, the value
        // would be -9 or lower.
        Assert.Equal(-2, character.currentHp);
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_first_hit_with_a_throttle_within_its_interval_after_creation_is_ignored()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 100);
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();

        // Creation counts as the start of the throttle: 0.4 is short of the 0.5 interval, so all
        // 100 points remain.
        game.Clock.Advance(0.4);
        character.TakeDamageOnce(weapon, 0.5f);
        Assert.Equal(100, character.currentHp);

        // 0.4 + 0.2 = 0.6 since creation, which is past 0.5, so this hit lands and leaves 100 - 7
        // = 93.
        game.Clock.Advance(0.2);
        character.TakeDamageOnce(weapon, 0.5f);
        Assert.Equal(93, character.currentHp);

        // Any hit restarts the throttle, from whatever weapon.
        game.Clock.Advance(0.4);
        character.TakeDamageOnce(CharacterRig.Weapon(game, 7), 0.5f);
        Assert.Equal(93, character.currentHp);
    }

    [Fact]
    public void The_weapon_that_hit_last_waits_its_interval_but_another_weapon_hits_at_once_and_becomes_the_last()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 100);
        WeaponView first = CharacterRig.Weapon(game, 7);
        WeaponView second = CharacterRig.Weapon(game, 7);
        game.Step();

        (WeaponView Weapon, double After, int Hp)[] hits =
        [
            (first, 0.0, 93),   // nothing recorded yet: the first hit lands even right after creation
            (first, 0.5, 93),   // the same weapon within its interval
            (second, 0.0, 86),  // another weapon at once, and it is now the recorded one
            (second, 0.5, 86),
            (first, 0.0, 79),
            (first, 1.01, 72),  // the same weapon once its interval has passed
        ];
        // The rows share one character and one clock, so their order matters: each After counts
        // from the row before, and each hit that lands takes 7 from what is left. The points run
        // 100, 93, 93, 86, 86, 79, 72.
        foreach ((WeaponView weapon, double after, int hp) in hits)
        {
            game.Clock.Advance(after);
            character.TakeDamageOnceFromLastWeapon(weapon, 1f);
            Assert.Equal(hp, character.currentHp);
        }
    }

    [Fact]
    public void A_hit_flashes_every_body_renderer_and_puts_the_materials_back_after_a_fifth_of_a_second()
    {
        using var game = new TestGame();
        var flash = new Material(Color.White, "Flash");
        var own = new Material(Color.Black, "Skin");
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.hitMaterial = flash);
        MeshRenderer body = character.Owner.GetComponentInChildren<MeshRenderer>()!;
        // Set before the first step, so the character finds this material on the body whenever it
        // records what to put back.
        body.Material = own;
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();
        // The rig gives the character one body, so there is one recorded renderer, and it is the
        // one watched below.
        Assert.Same(body, Assert.Single(character.renderMats).renderer);

        character.TakeDamage(weapon);
        Assert.Same(flash, body.Material);
        // The checks at 0.15 and 0.25 seconds lie on either side of the flash's end at 0.2.
        game.StepSeconds(0.15f);
        Assert.Same(flash, body.Material);
        game.StepSeconds(0.1f);
        Assert.Same(own, body.Material);
    }

    [Fact]
    public void Each_hit_ends_its_own_flash_so_a_quick_second_hit_does_not_lengthen_the_first_and_a_later_one_flashes_again()
    {
        using var game = new TestGame();
        var flash = new Material(Color.White, "Flash");
        var own = new Material(Color.Black, "Skin");
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c =>
        {
            c.hitMaterial = flash;
            // Three hits take 21 points in all; the large total keeps the character alive, because
            // a death would end the flash by itself.
            c.totalHp = 1000;
        });
        MeshRenderer body = character.Owner.GetComponentInChildren<MeshRenderer>()!;
        body.Material = own;
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();

        character.TakeDamage(weapon);
        game.StepSeconds(0.1f);
        // This second hit comes at 0.1 seconds, so its own flash would end at 0.3, while the first
        // one ends at 0.2.
        character.TakeDamage(weapon);
        game.StepSeconds(0.05f);
        Assert.Same(flash, body.Material);

        // The first hit's fifth of a second is up: its end puts the materials back though the second still runs.
        game.StepSeconds(0.1f);
        // The time is now 0.25: past the first flash's end but before the second's, so only the
        // first can have put the material back.
        Assert.Same(own, body.Material);

        // Lets the second flash's end at 0.3 pass too, so nothing left over can cut the third
        // flash short.
        game.StepSeconds(0.5f);
        character.TakeDamage(weapon);
        Assert.Same(flash, body.Material);
        game.StepSeconds(0.25f);
        Assert.Same(own, body.Material);
    }

    [Fact]
    public void A_damage_number_shows_on_the_ui_over_the_character_and_goes_back_to_its_pool()
    {
        using var game = new TestGame();
        // The pool has to be in place before the hit, since the number is expected to show without
        // another step.
        ObjectPool pool = EffectRig.PopUpPool(game);
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(0f, 0f, 4f), c => c.hpOffset = new Vector3(0f, 2f, 0f));
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        game.Step();

        character.TakeDamage(weapon);

        PointPopUpView popUp = Assert.Single(pool.list, o => o.ActiveSelf).GetComponent<PointPopUpView>()!;
        Assert.Equal("7", popUp.text!.Text);
        Assert.Same(game.Hub.uiController.canvas!.Node, popUp.Node.Parent);
        // The number belongs at the character's position plus hpOffset: (0, 0, 4) + (0, 2, 0) =
        // (0, 2, 4), projected to the screen.
        Vector3 screen = game.Hub.cameraController.mainCamera.WorldToScreenPoint(new Vector3(0f, 2f, 4f));
        Assert.Equal(new Vector2(screen.X, screen.Y), UIRect.Of(popUp.Owner).ScreenPosition);

        game.StepSeconds(1f);
        Assert.False(popUp.Owner.ActiveSelf);
    }

    [Fact]
    public void A_killing_blow_shows_no_damage_number()
    {
        using var game = new TestGame();
        ObjectPool pool = EffectRig.PopUpPool(game);
        // 7 points against 7 damage leave exactly zero, which must already count as a kill.
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 7);
        game.Step();

        character.TakeDamage(CharacterRig.Weapon(game, 7));

        Assert.DoesNotContain(pool.list, o => o.ActiveSelf);
    }
}
