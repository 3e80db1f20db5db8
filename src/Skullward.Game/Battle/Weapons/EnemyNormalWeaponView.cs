using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// An enemy's melee weapon. It also steers its enemy: toward the base, or to a stop beside the target it strikes
/// (the base, or in its chasing spells a friendly character), and turns the enemy's body.
/// </summary>
public class EnemyNormalWeaponView : EnemyWeaponView
{
    // Seconds to shake off an ordinary hit.
    private const float HitRecoveryTime = 0.4f;

    /// <summary>Attack-timer progress; it starts full, so the first strike lands at once.</summary>
    public float dt = 1f;

    private Rigidbody? body;

    protected override void Join(EnemyView enemy) => body = enemy.GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (enemyView is not { IsDestroyed: false } enemy || !enemy.ready || enemy.isDead || GlobalData.isGameOver)
        {
            return;
        }

        Steer(enemy, World.Time.DeltaTime);
        GetPlayerTarget();
        HitCheck(enemy);
        StrikeStep(enemy);
        MoveStep(enemy);
    }

    // Getting up after a bomb, or shaking off an ordinary hit: the agent walks again once the timer runs out.
    private void HitCheck(EnemyView enemy)
    {
        if (enemy.gotBombHit)
        {
            EnemySteering.RecoverFromBomb(enemy, ref dtHit, World.Time.DeltaTime);
        }
        else if (enemy.gotHit)
        {
            if (dtHit < 1f)
            {
                dtHit += World.Time.DeltaTime / HitRecoveryTime;
            }
            else
            {
                enemy.gotHit = false;
                if (body is { IsDestroyed: false })
                {
                    body.IsKinematic = true;
                }

                EnemySteering.EnableAgent(enemy);
            }
        }
    }

    private void StrikeStep(EnemyView enemy)
    {
        if (!isInAttackingRange(enemy.Node))
        {
            enemy.CheckAnimation();
            attacking = false;
            return;
        }

        attacking = true;
        if (!AttackTimer(ref dt))
        {
            return;
        }

        enemy.CheckAnimation();
        if (target!.Object.GetComponent<CharacterView>() is { IsDestroyed: false } victim)
        {
            Strike(enemy, victim);
            if (victim is BaseView && enemy.targetIndicator is { IsDestroyed: false } indicator)
            {
                // The player is told where the base is being hit from.
                indicator.ShowTemporary();
            }

            if (victim.isDead)
            {
                target = null;
            }
        }
    }

    /// <summary>A blow landing on <paramref name="victim"/>; a kind of weapon may add to it.</summary>
    protected virtual void Strike(EnemyView enemy, CharacterView victim) => victim.TakeDamage(this);

    // Always on the way to the base; the enemy stops only beside a target it can strike.
    private void MoveStep(EnemyView enemy)
    {
        if (HasTarget && Vector3.Distance(Node.Position, target!.Position) <= minDistanceToAttack)
        {
            enemy.SetDestination(enemy.Node.Position);
            enemy.isMoving = false;
        }
        else if (HasBase)
        {
            enemy.SetDestination(baseTransform!.Position);
            enemy.isMoving = true;
        }

        enemy.CheckAnimation();
    }
}
