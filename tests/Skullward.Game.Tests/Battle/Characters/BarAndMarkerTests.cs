/*
 * Follows the hit-point bar and the attack-area marker that a character brings into the scene.
 * Each test builds a character through the rig, steps the game so that its bar or marker appears,
 * then hits, moves or destroys the character and reads the result. The standard hit is 7 points,
 * from which the expected values follow. Bars live on the UI canvas rather than under their
 * character, so their placement is checked through the camera's projection and their removal is
 * checked separately.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Tests.Battle.Characters;

public sealed class BarAndMarkerTests
{
    /// <summary>
    /// A hit of 7 leaves 26 of 33, just above the limit, so the bar hides; 32 leaves exactly 25,
    /// which counts as low and keeps it shown.
    /// </summary>
    [Theory]
    [InlineData(33, 0f)]
    [InlineData(32, 1f)]
    public void After_a_hit_the_bar_shows_for_two_seconds_and_then_hides_unless_the_character_is_down_to_25(int totalHp, float alphaAfter)
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(0f, 0f, 4f), c =>
        {
            c.totalHp = totalHp;
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
        });
        game.Step(2);
        HPView bar = CharacterRig.BarOf(character, game);
        Assert.Same(game.Hub.uiController.canvas!.Node, bar.Node.Parent);
        Assert.Equal(0f, bar.canvasGroup!.Alpha);

        character.TakeDamage(CharacterRig.Weapon(game, 7));
        Assert.Equal(1f, bar.canvasGroup.Alpha);
        // The two readings fall at 1.9 s and 2.1 s after the hit, either side of the two seconds.
        game.StepSeconds(1.9f);
        Assert.Equal(1f, bar.canvasGroup.Alpha);
        Assert.Equal((totalHp - 7).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.sliderValue!.Text);
        Assert.Equal((totalHp - 7) / (float)totalHp, bar.slider!.Value, 5);

        game.StepSeconds(0.2f);
        Assert.Equal(alphaAfter, bar.canvasGroup.Alpha);
    }

    [Fact]
    public void A_bar_shows_for_its_own_characters_hits_only()
    {
        using var game = new TestGame();
        Vector3[] places = [new Vector3(-2f, 0f, 4f), new Vector3(2f, 0f, 4f)];
        CharacterView[] pair = places.Select(at => CharacterRig.Character<CharacterView>(game, at, c =>
        {
            c.totalHp = 100;
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
        })).ToArray();
        game.Step(2);
        HPView[] bars = pair.Select(c => CharacterRig.BarOf(c, game)).ToArray();

        pair[1].TakeDamage(CharacterRig.Weapon(game, 7));
        // The second character is hit first, so a bar that reacted to somebody else's hit, or to
        // the first character only, would show here.
        Assert.Equal([0f, 1f], bars.Select(b => b.canvasGroup!.Alpha));
        pair[0].TakeDamage(CharacterRig.Weapon(game, 7));
        Assert.Equal([1f, 1f], bars.Select(b => b.canvasGroup!.Alpha));
    }

    [Fact]
    public void The_shown_bar_follows_the_characters_screen_projection()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(1f, 0f, 4f), c =>
        {
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
            c.hpOffset = new Vector3(0f, 3f, 0f);
        });
        game.Step(2);
        character.TakeDamage(CharacterRig.Weapon(game, 7));
        character.Node.Position = new Vector3(-2f, 0f, 6f);
        // The bar catches up with a moved character during a frame, so it is compared only after
        // this step.
        game.Step();

        // The expected point is the new position plus the bar's offset: (-2, 0, 6) + (0, 3, 0).
        AssertPlacedOver(game, CharacterRig.BarOf(character, game), new Vector3(-2f, 3f, 6f));
    }

    [Fact]
    public void A_bar_long_hidden_shows_at_the_next_hit_over_where_its_character_stands_and_follows_it_again()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(1f, 0f, 4f), c =>
        {
            c.totalHp = 100;
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
            c.hpOffset = new Vector3(0f, 3f, 0f);
        });
        // Three seconds pass without a hit, so the bar has stayed hidden throughout.
        game.StepSeconds(3f);
        HPView bar = CharacterRig.BarOf(character, game);
        Assert.Equal(0f, bar.canvasGroup!.Alpha);

        // Walked off while nobody saw the bar, then hit: it shows over the character at once, with the new value.
        character.Node.Position = new Vector3(-2f, 0f, 6f);
        character.TakeDamage(CharacterRig.Weapon(game, 7));
        // No frame is stepped between the hit and these checks: the hit itself must show, refill
        // and place the bar, or it would flash up at its old spot.
        Assert.Equal(1f, bar.canvasGroup.Alpha);
        Assert.Equal("93", bar.sliderValue!.Text);
        Assert.Equal(0.93f, bar.slider!.Value, 5);
        AssertPlacedOver(game, bar, new Vector3(-2f, 3f, 6f));

        character.Node.Position = new Vector3(0f, 0f, 8f);
        // Once shown, the bar follows through the ordinary frame update again.
        game.Step();
        AssertPlacedOver(game, bar, new Vector3(0f, 3f, 8f));

        // Hidden again after its two seconds, and shown again by the next hit.
        game.StepSeconds(2.1f);
        Assert.Equal(0f, bar.canvasGroup.Alpha);
        character.TakeDamage(CharacterRig.Weapon(game, 7));
        game.Step();
        Assert.Equal(1f, bar.canvasGroup.Alpha);
        // Damage adds up across the hidden spell: 100 - 7 - 7 = 86.
        Assert.Equal("86", bar.sliderValue.Text);
    }

    [Fact]
    public void Hit_points_below_zero_stay_negative_and_the_bar_reads_0()
    {
        using var game = new TestGame();
        CharacterView character = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c => c.totalHp = 5);
        game.Step();
        character.TakeDamage(CharacterRig.Weapon(game, 7));

        // The character's own bar went with its death; a bar still following it reads 0.
        SceneObject barObject = game.World.Instantiate(CharacterRig.Bar, game.Hub.uiController.canvas!.Owner);
        HPView bar = barObject.GetComponent<HPView>()!;
        // Linked by hand, so that the bar has a character with negative hit points to read.
        bar.characterView = character;
        game.Step();

        // The character keeps 5 - 7 = -2; only the bar's text and slider stop at 0.
        Assert.Equal(-2, character.currentHp);
        Assert.Equal("0", bar.sliderValue!.Text);
        Assert.Equal(0f, bar.slider!.Value);
    }

    [Fact]
    public void Death_takes_the_bar_away_and_so_does_destroying_the_character()
    {
        using var game = new TestGame();
        CharacterView dying = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c =>
        {
            c.totalHp = 5;
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
        });
        CharacterView removed = CharacterRig.Character<CharacterView>(game, Vector3.Zero, c =>
        {
            c.showHp = true;
            c.hpPrefab = CharacterRig.Bar;
        });
        game.Step();
        HPView dyingBar = CharacterRig.BarOf(dying, game);
        HPView removedBar = CharacterRig.BarOf(removed, game);

        // Two ways to go within the same frame: one character dies from 7 damage against 5 hit
        // points, the other is destroyed unhurt. Neither bar may outlive its character, although
        // the canvas that holds it remains.
        dying.TakeDamage(CharacterRig.Weapon(game, 7));
        game.World.Destroy(removed.Owner);
        game.Step();

        Assert.True(dyingBar.Owner.IsDestroyed);
        Assert.True(removedBar.Owner.IsDestroyed);
    }

    [Fact]
    public void The_marker_follows_the_character_and_its_ring_spans_the_first_slots_reach_times_the_size_factor()
    {
        using var game = new TestGame();
        WeaponView weapon = CharacterRig.Weapon(game, 7);
        // This reach is what the ring's size is worked out from, by way of the slot in the
        // character's first weapon place.
        weapon.minDistanceToAttack = 3f;
        WeaponUpgradeView slot = game.World.CreateObject("Slot").AddComponent<WeaponUpgradeView>();
        slot.selectedWeaponView = weapon;
        var marker = new ObjectTemplate("AttackArea", root =>
        {
            AttackAreaView area = root.AddComponent<AttackAreaView>();
            area.offset = new Vector3(0f, 1f, 0f);
            area.decalProjector = root.AddComponent<DecalRing>();
        });
        CharacterView character = CharacterRig.Character<CharacterView>(game, new Vector3(2f, 0f, 5f), c =>
        {
            c.showAttackArea = true;
            c.attackAreaPrefab = marker;
            c.weaponUpgradeViews = [slot];
        });
        game.Step(3);

        // Exactly one marker may exist for the character, and it stands at the character's
        // position plus its own offset: (2, 0, 5) + (0, 1, 0).
        AttackAreaView area = Assert.Single(game.World.FindObjectsOfType<AttackAreaView>());
        Assert.Same(character, area.characterView);
        Assert.Equal(new Vector3(2f, 1f, 5f), area.Node.Position);
        Vector3 size = area.decalProjector!.Size;
        // A reach of 3 gives 3 * 2.04 = 6.12 across in X and Y, while Z reads 3, without the
        // factor.
        Assert.Equal(3f * 2.04f, size.X, 4);
        Assert.Equal(3f * 2.04f, size.Y, 4);
        Assert.Equal(3f, size.Z, 4);
    }

    /// <summary>
    /// Projects the world point through the main camera and compares it with the bar's screen
    /// position to two decimals. The caller must already have added the bar's offset to the
    /// character's position.
    /// </summary>
    private static void AssertPlacedOver(TestGame game, HPView bar, Vector3 world)
    {
        Vector3 screen = game.Hub.cameraController.mainCamera.WorldToScreenPoint(world);
        Vector2 placed = UIRect.Of(bar.Owner).ScreenPosition;
        Assert.Equal(screen.X, placed.X, 2);
        Assert.Equal(screen.Y, placed.Y, 2);
    }
}
