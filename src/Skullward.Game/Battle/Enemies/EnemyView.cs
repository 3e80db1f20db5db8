using Skullward.Game.Battle.Characters;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Enemies;

/// <summary>An enemy of a wave: released by the spawner, driven by its weapon, and reported to the level when it dies.</summary>
public class EnemyView : CharacterView
{
    /// <summary>The spawner has released the enemy; its weapon does nothing before.</summary>
    public bool ready;

    /// <summary>Walking to the base (set by the weapon's movement step); false while it stands to attack.</summary>
    public bool isMoving;

    /// <summary>Releases the enemy: it becomes ready, is switched on and tells each of its components that handle it (<c>OnReady</c>).</summary>
    public virtual void SetReady()
    {
        ready = true;
        Owner.SetActive(true);
        Owner.SendMessage("OnReady");
    }

    protected override void OnEnable() => OnDead += Event_OnDead;

    protected override void OnDisable() => OnDead -= Event_OnDead;

    private void Event_OnDead()
    {
        // The hero's weapons that were going for this enemy let it go.
        if (Controller.self?.playerController.playerView is { IsDestroyed: false } hero)
        {
            foreach (WeaponUpgradeView? slot in hero.weaponUpgradeViews)
            {
                if (slot?.selectedWeaponView is { IsDestroyed: false } weapon && weapon.target == Node)
                {
                    weapon.target = null;
                }
            }
        }

        EventController.OnEnemyDead?.Invoke(this);
    }
}
