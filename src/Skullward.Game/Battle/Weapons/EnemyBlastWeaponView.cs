using System.Numerics;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// A bomb carried to the enemy's target: it walks and stops like any melee weapon, but its one strike is a blast
/// that hurts the target and throws the carrier's own remains across the field.
/// </summary>
public sealed class EnemyBlastWeaponView : EnemyNormalWeaponView
{
    // Effect 1 of the effect pool is the blast.
    private const int BlastEffect = 1;

    protected override void Strike(EnemyView enemy, CharacterView victim)
    {
        victim.TakeDamage(this);
        Controller.self?.effectController?.Show(Node.Position, BlastEffect, true, false);
        Vector3 away = enemy.Node.Position - victim.Node.Position;
        enemy.Die();
        enemy.DeadEffect(new Vector3(away.X, 1f, away.Z));
    }
}
