/*
 * Checks when a limb's contact volume hurts an enemy and which way a kill throws it. Volume builds
 * a trigger sphere apart from any limb, so a test decides when contact begins by placing or moving
 * it, not by waiting for a strike. Damage comes by two routes, on entry and while staying, and the
 * hit counts tell them apart by timing. The last test checks the fling direction alone, without a
 * battle.
 */
using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Hero;

public sealed class LimbContactTests
{
    /// <summary>
    /// Far from every enemy placed here, so a volume parked at this point touches none of them
    /// until the test moves it.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, -30f);

    [Fact]
    public void A_switched_off_volume_deals_nothing_however_long_the_enemy_stays()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 4f));
        PlayerWeaponCollisionView volume = Volume(field, enemy.Node.Position + Vector3.UnitY, enabled: false);

        field.Step(60 * 3);

        Assert.Equal(enemy.totalHp, enemy.currentHp);
        Assert.NotNull(volume);
    }

    [Fact]
    public void An_enemy_staying_in_the_volume_is_hurt_once_a_second()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 4f));
        int hits = 0;
        enemy.OnDamageTaken += () => hits++;
        Volume(field, enemy.Node.Position + Vector3.UnitY, enabled: true);

        // Entering within its first second hurts nothing; the staying contact hurts at once, then once a second.
        field.Step((60 * 3) + 30);

        // The 210 frames are 3.5 s, with hits at roughly 0, 1, 2 and 3 s. The spare half second
        // keeps the count clear of the next hit.
        Assert.Equal(4, hits);
    }

    /// <summary>
    /// After 30 frames, half a second, entry hurts nothing and only the staying contact counts,
    /// giving 1. After 90 frames, a second and a half, entry hurts as well, giving 2. The ten
    /// frames that follow are too few for another staying hit.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(90, 2)]
    public void Coming_in_hurts_only_an_enemy_spared_for_a_second_and_the_first_staying_contact_hurts_again(int framesBefore, int hitsOnEntry)
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 4f));
        int hits = 0;
        enemy.OnDamageTaken += () => hits++;
        PlayerWeaponCollisionView volume = Volume(field, Away, enabled: true);
        field.Step(framesBefore);

        volume.Node.Position = enemy.Node.Position + Vector3.UnitY;
        field.Step(10);

        Assert.Equal(hitsOnEntry, hits);
    }

    [Fact]
    public void An_enemy_killed_by_a_limb_is_flung_from_the_hero_toward_itself_and_upward()
    {
        using var game = new TestGame();
        HeroField field = HeroField.Start(game, ["w_0"]);
        // One point of health lets any single blow kill, and the enemy is left at its normal mass
        // because a heavy one would hardly be flung.
        EnemyView enemy = field.Enemy(new Vector3(3f, 0f, 2f), hp: 1, heavy: false);
        PlayerWeaponCollisionView volume = Volume(field, Away, enabled: true);
        field.Step(90);
        // The direction is taken before contact, since the fling moves the enemy, and it is
        // flattened because the upward part is checked separately.
        Vector3 expected = Vector3.Normalize(new Vector3(enemy.Node.Position.X - field.Hero.Node.Position.X, 0f, enemy.Node.Position.Z - field.Hero.Node.Position.Z));

        volume.Node.Position = enemy.Node.Position + Vector3.UnitY;
        field.Step(3);

        Assert.True(enemy.isDead);
        // The speed limit leaves out bodies that merely stand or settle, so only what was flung is
        // judged.
        Rigidbody[] flying = [.. game.World.FindObjectsOfType<Rigidbody>().Where(b => !b.IsKinematic && b.Velocity.Length() > 1f)];
        Assert.NotEmpty(flying);
        foreach (Rigidbody body in flying)
        {
            Vector3 v = body.Velocity;
            Assert.True(v.Y > 0f, $"{body.Owner.Name} falls instead of rising: {v}");
            // A dot product of unit vectors above 0.99 allows about 8 degrees of drift from the
            // expected line.
            Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0f, v.Z)), expected) > 0.99f, $"{body.Owner.Name} flies {v}, not along {expected}");
        }
    }

    /// <summary>
    /// From (1, 5, 4) to (4, 0, 2) gives 4 - 1 = 3 and 2 - 4 = -2, while the height is 1 and not 0
    /// - 5, so the difference in height plays no part.
    /// </summary>
    [Fact]
    public void The_fling_runs_from_the_hero_to_the_enemy_one_unit_up() =>
        Assert.Equal(new Vector3(3f, 1f, -2f), PlayerWeaponCollisionView.FlingDirection(new Vector3(1f, 5f, 4f), new Vector3(4f, 0f, 2f)));

    // A volume of its own, credited to a weapon of the hero's side that always deals 5.
    private static PlayerWeaponCollisionView Volume(HeroField field, Vector3 position, bool enabled)
    {
        WeaponView weapon = WeaponField.Weapon<WeaponView>(field.Game, Vector3.Zero, w =>
        {
            w.self = true;
            w.damageRange = [5, 5];
        });
        SceneObject obj = field.Game.World.CreateObject("Volume");
        obj.Node.Position = position;
        SphereCollider sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.6f;
        sphere.IsTrigger = true;
        PlayerWeaponCollisionView volume = obj.AddComponent<PlayerWeaponCollisionView>();
        volume.weaponView = weapon;
        // Only the volume's own flag differs between tests; the collider is built the same way
        // either way, so the switched-off test is about this flag and not about a missing contact.
        volume.isEnabled = enabled;
        return volume;
    }
}
