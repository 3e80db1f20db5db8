using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Battle;

/// <summary>Developer shortcuts in a level: F1 hurts every living enemy of the wave with the developer weapon, so hits and deaths can be watched.</summary>
public sealed class DeveloperKeys : SceneComponent
{
    /// <summary>The weapon credited with the developer's hits; its damage range sets how hard they are.</summary>
    public WeaponView? devWeapon;
    public LevelView? levelView;

    protected override void Update()
    {
        if (!Input.Of(World).GetKeyDown(Key.F1))
        {
            return;
        }

        HurtEveryEnemy();
    }

    /// <summary>One hit from the developer weapon on every living enemy of the current wave; nothing once the battle is over.</summary>
    public void HurtEveryEnemy()
    {
        if (GlobalData.isGameOver || devWeapon is not { IsDestroyed: false } weapon || levelView is not { IsDestroyed: false } level)
        {
            return;
        }

        List<EnemyView> enemies = level.spawnedEnemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyView enemy = enemies[i];
            if (!enemy.IsDestroyed && !enemy.isDead)
            {
                enemy.TakeDamage(weapon);
            }
        }
    }
}
