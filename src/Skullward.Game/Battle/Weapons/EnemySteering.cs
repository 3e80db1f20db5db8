using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// What the enemies' weapons share in steering their enemy: measuring which way it walks, turning its body toward
/// a target in reach or the way it goes, and getting it up again after a bomb.
/// </summary>
internal struct EnemySteering
{
    // Seconds the body takes to turn toward a target in reach, and toward the way it walks.
    private const float AimTurnTime = 0.1f;
    private const float WalkTurnTime = 0.2f;

    /// <summary>Seconds a bomb keeps an enemy down after the last damage it took.</summary>
    public const float BombRecoveryTime = 1.5f;

    private Vector3 lastPosition;
    private bool hasLastPosition;

    /// <summary>Forgets the last position, so the next frame measures no motion.</summary>
    public void Reset() => hasLastPosition = false;

    /// <summary>The unit direction the enemy moved in since the last frame, zero when it stood still.</summary>
    public Vector3 Probe(EnemyView enemy)
    {
        Vector3 position = enemy.Node.Position;
        Vector3 moved = hasLastPosition ? position - lastPosition : Vector3.Zero;
        lastPosition = position;
        hasLastPosition = true;
        return moved.LengthSquared() > 1e-10f ? Vector3.Normalize(moved) : Vector3.Zero;
    }

    /// <summary>Faces the target while it is in reach, otherwise the way the enemy walks; a bomb's knock-down freezes both.</summary>
    public static void Face(WeaponView weapon, EnemyView enemy, Vector3 velocity, float frame)
    {
        if (enemy.gotBombHit)
        {
            return;
        }

        if (weapon.isInAttackingRange(enemy.Node))
        {
            SceneNode aim = weapon.weaponRotationTransform ?? weapon.Node;
            Quaternion facing = GameBehaviour.LookAt(aim.Position, weapon.target!.Position);
            if (weapon.weaponRotationTransform is SceneNode turning)
            {
                turning.Rotation = facing;
            }

            TurnHolder(enemy, facing, frame / AimTurnTime);
        }
        else if (velocity.Length() > 0.5f)
        {
            TurnHolder(enemy, GameBehaviour.LookAt(velocity), frame / WalkTurnTime);
        }
    }

    /// <summary>Counts the bomb's knock-down down; true on the frame the enemy gets up and walks again.</summary>
    public static bool RecoverFromBomb(EnemyView enemy, ref float dtHit, float frame)
    {
        if (dtHit < 1f)
        {
            dtHit += frame / BombRecoveryTime;
            return false;
        }

        enemy.gotBombHit = false;
        EnableAgent(enemy);
        return true;
    }

    public static void EnableAgent(EnemyView enemy)
    {
        if (enemy.agent is { IsDestroyed: false })
        {
            enemy.agent.Enabled = true;
        }
    }

    private static void TurnHolder(EnemyView enemy, Quaternion toward, float fraction)
    {
        if (enemy.holder is SceneNode holder && !holder.Object.IsDestroyed)
        {
            holder.Rotation = Quaternion.Slerp(holder.Rotation, toward, Math.Clamp(fraction, 0f, 1f));
        }
    }
}
