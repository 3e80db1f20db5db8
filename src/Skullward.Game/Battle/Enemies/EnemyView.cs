using System.Numerics;
using Skullward.Engine.Physics;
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

    private const double DeadEffectInterval = 1.0;
    private const float KnockBackImpulse = 25f;

    private DateTime timeSinceLastDeadEffect = Engine.World.Current?.Clock.Now ?? DateTime.Now;

    /// <summary>Knocked back by the hero's limb: a push away from the hero, at most once a second.</summary>
    public void TakeHit()
    {
        if (!DeadEffectDue() || GetComponent<Rigidbody>() is not { IsDestroyed: false } body)
        {
            return;
        }

        timeSinceLastDeadEffect = World.Clock.Now;
        if (agent is { IsDestroyed: false })
        {
            agent.Enabled = false;
        }

        body.IsKinematic = false;
        Vector3 away = Controller.self?.playerController?.playerView is { IsDestroyed: false } hero ? Node.Position - hero.Node.Position : Vector3.Zero;
        away.Y = 0f;
        body.AddForce(away.LengthSquared() > 0f ? Vector3.Normalize(away) * KnockBackImpulse : Vector3.Zero, ForceMode.Impulse);
    }

    /// <summary>The death launch along <paramref name="dir"/>, unless the last knock-back or launch was less than a second ago.</summary>
    public void DeadEffect(Vector3 dir)
    {
        if (!DeadEffectDue() || GetComponent<Rigidbody>() is not { IsDestroyed: false } body)
        {
            return;
        }

        timeSinceLastDeadEffect = World.Clock.Now;
        var flat = new Vector2(dir.X, dir.Z);
        flat = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.Zero;
        body.IsKinematic = false;
        body.AddForce(new Vector3(215f * flat.X, 155f, 215f * flat.Y), ForceMode.Impulse);
    }

    protected override void OnEnable() => OnDead += Event_OnDead;

    protected override void OnDisable() => OnDead -= Event_OnDead;

    private bool DeadEffectDue() => UtilityService.GetAbsTimeDifference(timeSinceLastDeadEffect) > DeadEffectInterval;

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
