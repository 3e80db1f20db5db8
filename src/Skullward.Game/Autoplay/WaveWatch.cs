using System.Globalization;
using System.Numerics;
using System.Text;
using Skullward.Engine;
using Skullward.Engine.Navigation;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Autoplay;

/// <summary>
/// Keeps an eye on how long the wave under way has lasted. A wave that goes on past <see cref="Patience"/> seconds of
/// game time is written up as a warning, with every enemy of it still holding it open (where it stands, what it is
/// doing, what it aims at, how its walk goes), and again each time as long again passes, so a battle that never ends
/// explains itself in the log.
/// </summary>
public sealed class WaveWatch
{
    /// <summary>Seconds of game time a wave may last before it is reported.</summary>
    public const double DefaultPatience = 300;

    private readonly World world;
    private double startedAt = -1;
    private double nextReportAt;

    public WaveWatch(World world, double patience = DefaultPatience)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(patience);
        this.world = world;
        Patience = patience;
    }

    public double Patience { get; }

    /// <summary>The reports written so far.</summary>
    public int Reports { get; private set; }

    public void Join() => EventController.OnWaveStarted += OnWaveStarted;

    public void Leave() => EventController.OnWaveStarted -= OnWaveStarted;

    /// <summary>One frame's look: reports the wave when it has lasted too long, and nothing otherwise.</summary>
    public void Check()
    {
        if (startedAt < 0 || world.Time.Time < nextReportAt)
        {
            return;
        }

        if (GlobalData.isGameOver || !GlobalData.isInGamePlay
            || Controller.self?.levelController.currentLevelView is not { IsDestroyed: false } level)
        {
            startedAt = -1;
            return;
        }

        nextReportAt += Patience;
        Reports++;
        world.Log.Warning(Describe(level, world.Time.Time - startedAt));
    }

    /// <summary>What holds the wave of <paramref name="level"/> open after <paramref name="seconds"/>.</summary>
    public string Describe(LevelView level, double seconds)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Wave {level.currentWaveIndex + 1} has lasted {seconds:0} s of game time: ");
        text.Append(CultureInfo.InvariantCulture, $"{level.currentEnemyNumber} of {level.totalEnemies} out, ");
        int alive = 0;
        foreach (EnemyView enemy in level.spawnedEnemies)
        {
            alive += enemy is { IsDestroyed: false, isDead: false } ? 1 : 0;
        }

        text.Append(CultureInfo.InvariantCulture, $"{alive} alive.");
        if (Controller.self?.playerController.playerView is { IsDestroyed: false } hero)
        {
            Vector3 h = hero.Node.Position;
            text.Append(CultureInfo.InvariantCulture, $" The hero stands at ({h.X:0.0}, {h.Z:0.0}) with {hero.currentHp}/{hero.totalHp} hp;");
        }

        int towers = 0;
        foreach (TowerMountView mount in level.towerMountViews)
        {
            towers += mount is { IsDestroyed: false, lastTowerView: { IsDestroyed: false, isDead: false } } ? 1 : 0;
        }

        text.Append(CultureInfo.InvariantCulture, $" {towers} of {level.towerMountViews.Length} mounts hold a tower.");
        foreach (EnemyView enemy in level.spawnedEnemies)
        {
            if (enemy is { IsDestroyed: false, isDead: false })
            {
                text.AppendLine();
                text.Append("  ");
                DescribeEnemy(text, enemy);
            }
        }

        return text.ToString();
    }

    private void DescribeEnemy(StringBuilder text, EnemyView enemy)
    {
        Vector3 at = enemy.Node.Position;
        text.Append(CultureInfo.InvariantCulture, $"{enemy.Owner.Name} at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}) hp {enemy.currentHp}/{enemy.totalHp}");
        text.Append(enemy.Owner.ActiveInHierarchy ? "" : ", switched off");
        text.Append(enemy.ready ? "" : ", not ready");
        text.Append(enemy.isMoving ? ", walking" : ", standing");
        text.Append(enemy.gotHit ? ", hit" : "");
        text.Append(enemy.gotBombHit ? ", knocked down" : "");
        if (enemy.rb is { IsDestroyed: false, IsKinematic: false } body)
        {
            text.Append(CultureInfo.InvariantCulture, $", body loose at speed {body.Velocity.Length():0.0}");
        }

        NavigationWorld navigation = NavigationWorld.Of(world);
        text.Append(navigation.SamplePosition(at, 0.5f, out _) ? ", on the ground" : ", off the walkable ground");
        if (enemy.agent is { IsDestroyed: false } agent)
        {
            Vector3 to = agent.Destination;
            text.Append(CultureInfo.InvariantCulture, $"; agent {(agent.Enabled ? "on" : "off")}");
            if (agent.HasPath)
            {
                text.Append(CultureInfo.InvariantCulture, $" going to ({to.X:0.0}, {to.Z:0.0}), {agent.RemainingDistance:0.0} left");
            }
            else
            {
                text.Append(", no way");
            }

            text.Append(CultureInfo.InvariantCulture, $", speed {agent.Velocity.Length():0.00}");
        }
        else
        {
            text.Append("; no agent");
        }

        if (enemy.weaponUpgradeViews.Length > 0 && enemy.weaponUpgradeViews[0]?.selectedWeaponView is { IsDestroyed: false } weapon)
        {
            string aim = weapon.target is { } target ? target.Object.Name : "nothing";
            text.Append(CultureInfo.InvariantCulture, $"; {weapon.GetType().Name} reach {weapon.minDistanceToAttack:0.0} aims at {aim}");
            text.Append(weapon.attacking ? ", striking" : "");
            text.Append(weapon is EnemyWeaponView { Enabled: false } ? ", weapon off" : "");
        }
    }

    private void OnWaveStarted()
    {
        startedAt = world.Time.Time;
        nextReportAt = startedAt + Patience;
    }
}
