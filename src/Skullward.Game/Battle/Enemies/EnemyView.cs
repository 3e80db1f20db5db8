using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Enemies;

/// <summary>
/// An enemy of a wave: released by the spawner, driven by its weapon, shaken by hits, knocked back and launched by
/// the hero's limbs, and reported to the level when it dies, sometimes leaving a coin behind.
/// </summary>
public class EnemyView : CharacterView
{
    // An ordinary hit holds the enemy for 0.4 s.
    private const float HitRecoveryTime = 0.4f;

    // A knock-back or a death launch is given at most once a second.
    private const double DeadEffectInterval = 1.0;

    private const float KnockBackImpulse = 25f;
    private const float LaunchImpulseAcross = 215f;
    private const float LaunchImpulseUp = 155f;

    // One dead enemy in three leaves a coin, this high above where it fell.
    private const int CoinOdds = 3;
    private const float CoinHeight = 4f;

    /// <summary>The spawner has released the enemy; its weapon does nothing before.</summary>
    public bool ready;

    /// <summary>Walking to the base (set by the weapon's movement step); false while it stands to attack.</summary>
    public bool isMoving;

    /// <summary>The enemy's own body, found when it becomes active; kinematic except during a knock-back.</summary>
    public Rigidbody? rb;

    /// <summary>The ragdoll's bodies under the model, found when the enemy starts; the first one takes the launch.</summary>
    public Rigidbody[] rigidbodies = [];

    /// <summary>The off-screen arrow, found when the enemy becomes active; may be absent.</summary>
    public TargetIndicator? targetIndicator;

    /// <summary>Played on every damage.</summary>
    public AudioView? gettingHitAudio;

    /// <summary>Played at death.</summary>
    public AudioView? dieAudio;

    private float dtHit;
    private FigureLook figureLook;
    private DateTime timeSinceLastDeadEffect = Engine.World.Current?.Clock.Now ?? DateTime.Now;
    private bool deactivateTrigger;

    /// <summary>Releases the enemy: it becomes ready, is switched on and tells each of its components that handle it (<c>OnReady</c>).</summary>
    public virtual void SetReady()
    {
        ready = true;
        Owner.SetActive(true);
        Owner.SendMessage("OnReady");
    }

    /// <summary>
    /// Chooses the pose from what the enemy does: striking or throwing, walking, or standing. A dead or knocked-down
    /// enemy keeps its pose, and so does one that a hit holds still.
    /// </summary>
    public void CheckAnimation()
    {
        if (isDead || gotBombHit || (gotHit && stopOnHit) || characterAnimationView is not { IsDestroyed: false } face)
        {
            return;
        }

        if (SlotWeapon is { attacking: true })
        {
            face.Shoot(1f);
        }
        else if (isMoving)
        {
            face.Walk();
        }
        else
        {
            face.Idle();
        }
    }

    /// <summary>Knocked back by the hero's limb: a push away from the hero, at most once a second.</summary>
    public void TakeHit()
    {
        if (!DeadEffectDue() || rb is not { IsDestroyed: false } body)
        {
            return;
        }

        timeSinceLastDeadEffect = World.Clock.Now;

        // The agent lets go while the body flies; the hit recovery gives it back.
        HoldStill();
        dtHit = 0f;
        body.IsKinematic = false;
        Vector3 away = HeroPosition is Vector3 hero ? Node.Position - hero : Vector3.Zero;
        away.Y = 0f;
        body.AddForce(away.LengthSquared() > 0f ? Vector3.Normalize(away) * KnockBackImpulse : Vector3.Zero, ForceMode.Impulse);
    }

    /// <summary>
    /// The death launch along <paramref name="dir"/>: the model leaves the enemy as a ragdoll and flies, unless the
    /// last knock-back or launch was less than a second ago. The first call also starts taking the body away.
    /// </summary>
    public void DeadEffect(Vector3 dir)
    {
        if (DeadEffectDue())
        {
            timeSinceLastDeadEffect = World.Clock.Now;
            Launch(dir);
        }

        if (!deactivateTrigger)
        {
            deactivateTrigger = true;
            StartRoutine(IE_Dead());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDead += Event_OnDead;
        OnDamageTaken += OnHurt;
        EventController.GameFinishedEnemies.Add(this);
        rb = GetComponent<Rigidbody>();
        targetIndicator = GetComponent<TargetIndicator>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDead -= Event_OnDead;
        OnDamageTaken -= OnHurt;
        EventController.GameFinishedEnemies.Remove(this);
    }

    protected override void Start()
    {
        base.Start();

        // Spears in hand leave with a throw and may be taken up by another thrower: they do not flash with this body.
        renderMats = Array.FindAll(renderMats, mat => mat.renderer?.GetComponentInParent<SpearProjectileView>() is null);
        rigidbodies = Model is SceneObject model ? model.GetComponentsInChildren<Rigidbody>(includeInactive: true) : [];
    }

    protected override void Update()
    {
        FigureDetail.Choose(ref figureLook, characterAnimationView, Node, World.Time.FrameCount);

        // Shaking off a hit: once the 0.4 s are over the enemy walks again and its body is kinematic once more.
        if (dtHit < 1f)
        {
            dtHit += World.Time.DeltaTime / HitRecoveryTime;
            return;
        }

        gotHit = false;
        if (agent is { IsDestroyed: false, Enabled: false } && !isDead && !gotBombHit)
        {
            agent.Enabled = true;
        }

        if (rb is { IsDestroyed: false, IsKinematic: false })
        {
            rb.IsKinematic = true;
        }
    }

    private WeaponView? SlotWeapon => weaponUpgradeViews.Length > 0 && weaponUpgradeViews[0]?.selectedWeaponView is { IsDestroyed: false } weapon
        ? weapon
        : null;

    // The object the animation poses: the controller's, else the clip player's.
    private SceneObject? Model => characterAnimationView switch
    {
        { IsDestroyed: false, animator: { IsDestroyed: false } animator } => animator.Owner,
        { IsDestroyed: false, anim: { IsDestroyed: false } player } => player.Owner,
        _ => null,
    };

    private static Vector3? HeroPosition => Controller.self?.playerController?.playerView is { IsDestroyed: false } hero
        ? hero.Node.Position
        : null;

    private bool DeadEffectDue() => Core.UtilityService.GetAbsTimeDifference(timeSinceLastDeadEffect) > DeadEffectInterval;

    private void Launch(Vector3 dir)
    {
        // The model stops animating and stays where it is in the world, as a ragdoll of its own.
        if (characterAnimationView is { IsDestroyed: false } face)
        {
            if (face.animator is { IsDestroyed: false } animator)
            {
                animator.Enabled = false;
            }

            if (face.anim is { IsDestroyed: false } player)
            {
                player.Enabled = false;
            }
        }

        Model?.Node.SetParent(null, worldPositionStays: true);

        // The living body's own colliders go: the ragdoll starts inside them and would be shoved out sideways.
        foreach (Collider own in Owner.GetComponents<Collider>())
        {
            if (!own.IsTrigger)
            {
                own.Enabled = false;
            }
        }

        // The bodies wake with the launch. A spear that has left the hand since the enemy started is another's now.
        foreach (Rigidbody body in rigidbodies)
        {
            if (!body.IsDestroyed && IsUnder(body.Node, Model))
            {
                body.Enabled = true;
                body.IsKinematic = false;
                if (body.GetComponent<Collider>() is Collider shape)
                {
                    shape.Enabled = true;
                }
            }
        }

        Vector3 across = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        if (rigidbodies.Length > 0 && !rigidbodies[0].IsDestroyed && IsUnder(rigidbodies[0].Node, Model))
        {
            rigidbodies[0].AddForce(new Vector3(LaunchImpulseAcross * across.X, LaunchImpulseUp, LaunchImpulseAcross * across.Z), ForceMode.Impulse);
        }
    }

    private static bool IsUnder(SceneNode node, SceneObject? model)
    {
        for (SceneNode? n = node; n is not null; n = n.Parent)
        {
            if (n.Object == model)
            {
                return true;
            }
        }

        return false;
    }

    private void OnHurt()
    {
        dtHit = 0f;
        if (stopOnHit)
        {
            HoldStill();
        }

        gettingHitAudio?.Play();
    }

    private void HoldStill()
    {
        if (agent is { IsDestroyed: false })
        {
            agent.Enabled = false;
        }
    }

    private void Event_OnDead()
    {
        dieAudio?.Play();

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

        if (World.Random.Range(0, CoinOdds) == 0 && Controller.self?.uiController?.coinPrefab is ObjectTemplate coin)
        {
            World.Instantiate(coin, position: Node.Position + new Vector3(0f, CoinHeight, 0f)).SetActive(true);
        }

        EventController.OnEnemyDead?.Invoke(this);
    }

    internal void OnGameFinished(bool win) => targetIndicator?.Show(false);
}
