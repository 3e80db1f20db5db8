/*
 * Builds enemies through EnemyBuilder and compares them with their EnemyTable entries. The
 * theories take their ids from EnemyKinds, so a kind added there is tested without a change here.
 * One test checks stats, weapon class, clips and sounds, another that kinds differ from each
 * other, and the last lets throwers attack a base. Each spawned enemy gets one step before its
 * parts are read.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Tests.Battle.Enemies;

namespace Skullward.Game.Tests.Content.Enemies;

/// <summary>Every kind of enemy as the game builds it: tuned from its table, armed for its way of fighting, and a look of its own.</summary>
public sealed class EnemyKindTests
{
    public static TheoryData<string> Kinds => [.. EnemyKinds.Ids];

    public static TheoryData<string> Throwers => [.. EnemyKinds.Throwers];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_built_from_its_tuning_with_the_weapon_its_way_of_fighting_needs(string id)
    {
        using var game = new TestGame();
        // Single fails on a missing id and also on a duplicated one.
        EnemyKind kind = EnemyKinds.All.Single(k => k.Id == id);
        EnemyTuning tuning = game.World.RequireService<EnemyTable>()[id];
        EnemyView enemy = Build(game, kind);

        WeaponView weapon = enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        Assert.Equal(tuning.hp, enemy.currentHp);
        Assert.Equal(tuning.reach, weapon.minDistanceToAttack);
        Assert.Equal(tuning.interval, weapon.interval);
        Assert.Equal(tuning.damage, weapon.damageRange);
        Assert.False(weapon.self);
        Assert.Equal(8, enemy.Owner.Layer);
        // The weapon class follows from the kind's way of fighting. The last arm takes whatever is
        // not listed, so a new EnemyWeapon value is expected to use the normal weapon until it
        // gets an arm here.
        Type expected = kind.Weapon switch
        {
            EnemyWeapon.Thrower => typeof(EnemyShootingWeaponView),
            EnemyWeapon.Blast => typeof(EnemyBlastWeaponView),
            EnemyWeapon.Splash => typeof(WeaponView),
            _ => typeof(EnemyNormalWeaponView),
        };
        // The exact type is compared, since an assignability check could let a derived weapon pass
        // where the plain WeaponView is expected.
        Assert.Equal(expected, weapon.GetType());
        // The comparison works both ways: splash kinds must carry an EnemyNormalView and the
        // others must not.
        Assert.Equal(kind.Weapon == EnemyWeapon.Splash, enemy.GetComponent<EnemyNormalView>() is not null);
        ClipPlayer clips = enemy.characterAnimationView!.anim!;
        Assert.All(new[] { "Idle", "Walk", "Shoot", "Dead", "BombHit" }, name => Assert.NotNull(clips[name]));
        Assert.True(enemy.gettingHitAudio!.audioClips.Length > 1 && enemy.gettingHitAudio.audioSource is not null);
        Assert.True(enemy.dieAudio!.audioClips.Length > 0 && enemy.dieAudio.audioSource is not null);
    }

    [Fact]
    public void No_two_kinds_look_alike_or_play_alike()
    {
        using var game = new TestGame();
        var looks = new HashSet<string>();
        var tunings = new HashSet<string>();
        foreach (EnemyKind kind in EnemyKinds.All)
        {
            EnemyView enemy = Build(game, kind);
            // Inactive parts count as well, so a shape that is hidden at first still belongs to
            // the look.
            MeshRenderer[] parts = enemy.rendererParent!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.True(parts.Length >= 4, $"{kind.Id} is built of only {parts.Length} shapes.");
            // A look is the ordered list of part names and colours. Two kinds that differ only in
            // the size or position of their parts would count as the same and fail.
            Assert.True(looks.Add(string.Join(",", parts.Select(p => $"{p.Owner.Name}:{p.Color}"))), $"{kind.Id} looks like another kind.");
            EnemyTuning t = game.World.RequireService<EnemyTable>()[kind.Id];
            // The stats are joined into one key, for example 5/1/3/1/1-2 for hp 5, speed 1, reach
            // 3, interval 1 and damage 1 to 2. Add returns false when an earlier kind produced the
            // same key.
            Assert.True(tunings.Add($"{t.hp}/{t.speed}/{t.reach}/{t.interval}/{string.Join("-", t.damage)}"), $"{kind.Id} plays like another kind.");
        }
    }

    [Theory]
    [MemberData(nameof(Throwers))]
    public void Each_thrower_in_reach_of_the_base_throws_from_its_attack_clip_and_takes_a_new_one_in_hand(string id)
    {
        using var game = new TestGame();
        EnemyKind kind = EnemyKinds.All.Single(k => k.Id == id);
        EnemyTuning tuning = game.World.RequireService<EnemyTable>()[id];
        // The enemy stands at the origin and the field is placed one unit less than its reach
        // away: a reach of 3 gives z = -2. It can therefore attack without walking first.
        EnemyRig.Field(game, new Vector3(0f, 0f, -(tuning.reach - 1f)));
        SceneObject root = game.World.Instantiate(EnemyBuilder.Template(kind), position: Vector3.Zero);
        EnemyView enemy = root.GetComponent<EnemyView>()!;
        game.Step();
        var weapon = (EnemyShootingWeaponView)enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        // The projectile in hand is kept before the enemy is made ready, because the throw puts
        // another one in its place.
        SpearProjectileView first = weapon.projectile!;
        enemy.SetReady();

        // The limit is two attack intervals plus half a second at 60 frames per second, so an
        // interval of 2 allows 270 frames.
        Assert.True(game.Host.StepUntil(() => first.isShooted, maxFrames: (int)(60 * ((tuning.interval * 2f) + 0.5f))));
        Assert.NotSame(first, weapon.projectile);
        Assert.False(weapon.projectile!.isShooted);
        // A thrown projectile must have left the hand's hierarchy, or it would go on moving with
        // the enemy.
        Assert.True(first.Node.Parent is null);
    }

    /// <summary>
    /// Places the enemy at z = 30 and runs one step, so its components have started before the
    /// caller reads them.
    /// </summary>
    private static EnemyView Build(TestGame game, EnemyKind kind)
    {
        SceneObject root = game.World.Instantiate(EnemyBuilder.Template(kind), position: new Vector3(0f, 0f, 30f));
        game.Step();
        return root.GetComponent<EnemyView>()!;
    }
}
