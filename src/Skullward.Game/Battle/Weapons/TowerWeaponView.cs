using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// What every tower weapon shares: it acts only while its tower stands on a mount, scans for the nearest enemy,
/// keeps an attack timer while a target is in reach of the tower and a round is in the magazine, refills an empty
/// magazine after <see cref="WeaponView.reloadTime"/>, and turns toward its target.
/// </summary>
public abstract class TowerWeaponView : WeaponView
{
    /// <summary>The tower's "Shoot" trigger; its clip's release moment fires the weapon.</summary>
    public const string ShootParameter = "Shoot";

    /// <summary>Turned together with the weapon to face the target.</summary>
    public SceneNode? holder;
    public TowerView? towerView;

    /// <summary>Attack-timer progress, 0 to 1.</summary>
    public float dt;

    /// <summary>The tower stands on a mount and the battle is on: only then does the weapon act.</summary>
    protected bool IsOnDuty => !GlobalData.isGameOver && towerView is { IsDestroyed: false, isMount: true };

    /// <summary>The tower's animation controller, where the "Shoot" trigger goes.</summary>
    protected Animator? TowerAnimator =>
        weaponUpgradeView?.characterView?.anim is { IsDestroyed: false } anim ? anim
        : towerView?.anim is { IsDestroyed: false } own ? own : null;

    /// <summary>Turns the weapon and the holder about the vertical axis toward a target in reach of the weapon.</summary>
    public void WeaponTarget()
    {
        if (!isInAttackingRange(Node))
        {
            return;
        }

        System.Numerics.Quaternion facing = GameBehaviour.LookAt(Node.Position, target!.Position);
        if (weaponRotationTransform is { Object.IsDestroyed: false } weapon)
        {
            weapon.Rotation = facing;
        }

        if (holder is { Object.IsDestroyed: false } turn)
        {
            turn.Rotation = facing;
        }
    }

    /// <summary>The attack the timer calls for, once per <see cref="WeaponView.interval"/> while a target is in reach.</summary>
    protected abstract void Attack();

    /// <summary>The release moment of the tower's firing clip: what leaves the weapon then.</summary>
    protected abstract void OnRelease();

    /// <summary>
    /// Asks the tower's firing clip for a shot: the clip's release moment raises <see cref="WeaponView.OnTrggerShoot"/>.
    /// A tower without an animation controller releases the shot at once.
    /// </summary>
    protected void RequestShot()
    {
        if (TowerAnimator is { } anim)
        {
            anim.SetTrigger(ShootParameter);
        }
        else
        {
            ShootTrigger();
        }
    }

    protected override void Start() => Initialise();

    protected override void OnEnable()
    {
        base.OnEnable();
        OnTrggerShoot += OnRelease;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTrggerShoot -= OnRelease;
    }

    protected override void Update()
    {
        if (!IsOnDuty)
        {
            return;
        }

        GetEnemyTarget();
        if (isInAttackingRange(towerView!.Node) && HasAmmo)
        {
            attacking = true;
            if (AttackTimer(ref dt))
            {
                Attack();
            }
        }
        else
        {
            // The timer keeps its progress, so a target coming back into reach is fired at sooner.
            attacking = false;
        }

        ReloadStep();
    }

    protected override void LateUpdate() => WeaponTarget();
}
