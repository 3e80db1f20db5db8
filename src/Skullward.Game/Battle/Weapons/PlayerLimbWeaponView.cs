using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// What the hero's limb weapons share. A weapon lies idle while its limb walks; once its timer is full, the
/// nearest enemy is in reach and the hero gives it the attack turn, the limb plays a strike clip toward it. The
/// clip's end, relayed by the limb, ends the strike: the limb goes back to reaching for the ground and the turn
/// passes on.
/// </summary>
public abstract class PlayerLimbWeaponView : WeaponView
{
    // Seconds the limb takes to reach for the ground again after a strike, and the aim to come back to rest.
    private const float IKBlendTime = 0.3f;
    private const float AimReturnTime = 0.2f;
    private const float StrikeFadeTime = 0.1f;
    private const float IdleFadeTime = 0.5f;

    /// <summary>The limb that carries this weapon.</summary>
    public PlayerFootView? playerFootView;

    /// <summary>A strike is due in this frame.</summary>
    public bool triggerAttack;

    /// <summary>Attack-timer progress, 0 to 1.</summary>
    public float dt;

    /// <summary>The aim's rest pose.</summary>
    public Quaternion initialRotation = Quaternion.Identity;

    private bool blending;
    private float blendFrom;
    private float blendElapsed;

    /// <summary>The limb's animation state that performs the strike.</summary>
    protected abstract string StrikeState { get; }

    /// <summary>Timer progress per second.</summary>
    protected abstract float TimerRate { get; }

    /// <summary>The node reach is measured from.</summary>
    protected abstract SceneNode? ReachFrom { get; }

    /// <summary>Starts a strike: the clip alone poses the limb until the strike ends.</summary>
    public virtual void Attack()
    {
        attacking = true;
        blending = false;
        if (playerFootView?.chainAnimator is { IsDestroyed: false } chain)
        {
            chain.Motion = 0f;
            chain.IKBlend = 0f;
        }

        if (playerFootView?.anim is { IsDestroyed: false } anim)
        {
            anim.CrossFade(StrikeState, StrikeFadeTime);
        }

        triggerAttack = false;
    }

    /// <summary>Ends a strike: the limb plants where it is, the timer starts again, and the turn passes on.</summary>
    public virtual void FinishedAttacking()
    {
        // Only a strike in progress ends; a stray end must not pass on a turn this weapon does not hold.
        if (!attacking)
        {
            return;
        }

        playerFootView?.ResetPositions();
        playerFootView?.CloseHitVolume();
        dt = 0f;
        StopAllRoutines();
        if (playerFootView?.chainAnimator is { IsDestroyed: false } chain)
        {
            chain.Motion = 1f;
        }

        SetIKBlend();
        if (playerFootView?.anim is { IsDestroyed: false } anim)
        {
            anim.CrossFade("Idle", IdleFadeTime);
        }

        attacking = false;
        PlayerView.Of(this)?.IncreaseAttackIndex();
    }

    /// <summary>Blends the limb back into reaching for the ground over 0.3 s.</summary>
    public void SetIKBlend()
    {
        blendFrom = playerFootView?.chainAnimator?.IKBlend ?? 1f;
        blendElapsed = 0f;
        blending = true;
    }

    protected override void OnEnable()
    {
        OnFinishAttack += FinishedAttacking;
        OnEffect += EvOnEffect;
        playerFootView?.InitialiseWeapon(this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        OnFinishAttack -= FinishedAttacking;
        OnEffect -= EvOnEffect;
        base.OnDisable();

        // A strike cut off by the slot going away must not leave the weapon frozen mid-swing when it comes back.
        if (attacking)
        {
            attacking = false;
            playerFootView?.CloseHitVolume();
            if (playerFootView?.chainAnimator is { IsDestroyed: false } chain)
            {
                chain.Motion = 1f;
                chain.IKBlend = 1f;
            }
        }
    }

    protected override void Start()
    {
        if (weaponRotationTransform is { Object.IsDestroyed: false } aim)
        {
            initialRotation = aim.LocalRotation;
        }

        Initialise();
    }

    protected override void Update()
    {
        Blend();
        if (attacking)
        {
            return;
        }

        GetEnemyTarget();
        if (dt < 1f)
        {
            dt += World.Time.DeltaTime * TimerRate;
        }
        else if (isInAttackingRange(ReachFrom) && PlayerView.Of(this) is PlayerView hero && hero.CanAttack(this))
        {
            triggerAttack = true;
        }

        if (triggerAttack)
        {
            Attack();
        }
    }

    protected override void LateUpdate()
    {
        if (weaponRotationTransform is not { Object.IsDestroyed: false } aim)
        {
            return;
        }

        if (!attacking)
        {
            float fraction = Math.Clamp(World.Time.DeltaTime / AimReturnTime, 0f, 1f);
            aim.LocalRotation = Quaternion.Slerp(aim.LocalRotation, initialRotation, fraction);
        }
        else if (HasTarget)
        {
            Vector3 offset = target!.Position - Node.Position;
            aim.Rotation = GameBehaviour.LookAt(new Vector3(offset.X, 0f, offset.Z));
        }
    }

    /// <summary>The strike's effect moment.</summary>
    protected virtual void EvOnEffect()
    {
    }

    private void Blend()
    {
        if (!blending || playerFootView?.chainAnimator is not { IsDestroyed: false } chain)
        {
            blending = false;
            return;
        }

        blendElapsed += World.Time.DeltaTime;
        float fraction = Math.Clamp(blendElapsed / IKBlendTime, 0f, 1f);
        chain.IKBlend = blendFrom + ((1f - blendFrom) * fraction);
        blending = fraction < 1f;
    }
}
