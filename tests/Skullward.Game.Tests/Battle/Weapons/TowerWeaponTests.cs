using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Towers;
using Skullward.Game.Core;
using Skullward.Game.Tests.Battle.Towers;

namespace Skullward.Game.Tests.Battle.Weapons;

/// <summary>The towers' weapons: when they fire, what leaves them, and how their magazines empty and refill.</summary>
public sealed class TowerWeaponTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestGame game = new(seed: 5);
    private readonly TowerField field;
    private readonly TowerMountView mount;

    public TowerWeaponTests()
    {
        field = new TowerField(game);
        mount = field.Mount("Mount", Vector3.Zero);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_bolt_tower_is_silent_off_its_mount_then_fires_three_bolts_together_once_per_interval()
    {
        TowerView tower = field.Tower(BoltTower.Template);
        var weapon = (TowerShootingWeaponView)tower.weaponUpgradeViews[0]!.selectedWeaponView!;
        Animator anim = tower.anim!;
        EnemyView enemy = field.Enemy(new Vector3(0f, 0f, 4f));

        // In the hand (not mounted) nothing aims, times or fires, with an enemy well within reach.
        game.StepSeconds(2f);
        Assert.Null(weapon.target);
        Assert.Equal(0f, weapon.dt);
        Assert.Empty(Bolts());

        // Mounted, it takes the enemy as its target while it is still out of reach, and waits.
        enemy.Node.Position = new Vector3(0f, 0f, 20f);
        mount.Mount(tower);
        game.StepSeconds(1f);
        Assert.Same(enemy.Node, weapon.target);
        Assert.Equal(0f, weapon.dt);

        enemy.Node.Position = new Vector3(0f, 0f, 4f);
        int frames = 0;
        while (!anim.GetCurrentStateInfo().IsName("Shoot") && frames < 200)
        {
            game.Step();
            frames++;
        }

        // The trigger is set one interval plus a frame after the target is in reach; the clip takes it the frame after.
        int expected = (int)MathF.Round(weapon.interval / Frame) + 2;
        Assert.InRange(frames, expected - 1, expected + 1);
        Assert.Empty(Bolts());

        Assert.True(game.Host.StepUntil(() => Bolts().Length > 0, maxFrames: 30));
        ProjectileView[] volley = Bolts();
        Assert.Equal(3, volley.Length);
        Assert.All(volley, bolt => Assert.Same(weapon, bolt.weaponView));
        Assert.All(volley, bolt => Assert.True(bolt.isShooted));

        // In spawn-point order, each from its own bow, flying toward the enemy.
        float[] xs = [.. volley.Select(b => b.Node.Position.X)];
        Assert.Equal(xs.Order(), xs);
        Assert.All(volley, bolt => Assert.True(Vector3.Dot(bolt.Node.Forward, Vector3.UnitZ) > 0.99f));

        // A bolt tower's volleys spend nothing, so its magazine never runs dry.
        Assert.Equal(weapon.totalAmmo, weapon.currentAmmo);
    }

    [Fact]
    public void Leaving_reach_pauses_the_attack_timer_without_resetting_it()
    {
        TowerView tower = field.Tower(BoltTower.Template);
        var weapon = (TowerShootingWeaponView)tower.weaponUpgradeViews[0]!.selectedWeaponView!;
        EnemyView enemy = field.Enemy(new Vector3(0f, 0f, 4f));
        mount.Mount(tower);
        Assert.True(game.Host.StepUntil(() => tower.anim!.GetCurrentStateInfo().IsName("Shoot"), maxFrames: 120));

        game.StepSeconds(weapon.interval / 2f);
        float halfway = weapon.dt;
        Assert.InRange(halfway, 0.45f, 0.55f);

        enemy.Node.Position = new Vector3(0f, 0f, 30f);
        game.StepSeconds(2f);
        Assert.False(weapon.attacking);
        Assert.Equal(halfway, weapon.dt);

        // Back in reach, the next volley needs only the half interval that was left.
        enemy.Node.Position = new Vector3(0f, 0f, 4f);
        Assert.True(game.Host.StepUntil(() => weapon.dt == 0f, maxFrames: (int)(weapon.interval / 2f / Frame) + 8));
    }

    [Fact]
    public void A_cannon_tower_lobs_at_its_interval_until_the_magazine_is_empty_and_fires_again_after_the_reload()
    {
        TowerView tower = field.Tower(CannonTower.Template);
        var weapon = (BombShootingWeaponView)tower.weaponUpgradeViews[0]!.selectedWeaponView!;
        field.Enemy(new Vector3(2f, 0f, 6f));
        mount.Mount(tower);

        List<float> shots = Shots(weapon, seconds: 12f);

        // Three shots a clip's release after each interval, then the reload time, then the next magazine.
        Assert.True(shots.Count >= 4, $"only {shots.Count} shots: {string.Join(", ", shots)}");
        Assert.InRange(shots[1] - shots[0], weapon.interval, weapon.interval + 0.1f);
        Assert.InRange(shots[2] - shots[1], weapon.interval, weapon.interval + 0.1f);
        Assert.InRange(shots[3] - shots[2], weapon.reloadTime + weapon.interval, weapon.reloadTime + weapon.interval + 0.15f);
    }

    [Fact]
    public void A_turret_without_a_firing_clip_shoots_at_once_and_reloads_its_magazine()
    {
        TowerView tower = field.Tower(new("Turret", root =>
        {
            TowerView body = root.AddComponent<TowerView>();
            body.self = true;
            body.showHp = false;
            TurretShootingWeaponView gun = root.CreateChild("Gun").AddComponent<TurretShootingWeaponView>();
            gun.self = true;
            gun.towerView = body;
            gun.minDistanceToAttack = 5f;
            gun.interval = 0.5f;
            gun.totalAmmo = 2;
            gun.reloadTime = 1f;
        }));
        var turret = tower.Owner.GetComponentInChildren<TurretShootingWeaponView>()!;
        field.Enemy(new Vector3(0f, 0f, 3f));
        mount.Mount(tower);

        List<float> shots = Shots(turret, seconds: 4f);

        Assert.True(shots.Count >= 3, $"only {shots.Count} shots");
        // The first scan finds the enemy a tenth of a second in; one interval later the first shot goes.
        Assert.InRange(shots[0], 0.6f, 0.65f);
        Assert.InRange(shots[1] - shots[0], 0.5f, 0.55f);
        Assert.InRange(shots[2] - shots[1], 1.5f, 1.6f);
    }

    private ProjectileView[] Bolts() => [.. game.World.FindObjectsOfType<ProjectileView>()];

    // The moments at which the weapon spends a round, over the next seconds of play.
    private List<float> Shots(WeaponView weapon, float seconds)
    {
        var shots = new List<float>();
        int last = weapon.currentAmmo;
        for (int i = 0; i < seconds / Frame; i++)
        {
            game.Step();
            if (weapon.currentAmmo < last)
            {
                shots.Add((i + 1) * Frame);
            }

            last = weapon.currentAmmo;
        }

        return shots;
    }
}
