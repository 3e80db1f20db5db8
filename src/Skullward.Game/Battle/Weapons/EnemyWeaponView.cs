using System.Numerics;
using Skullward.Game.Battle.Enemies;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// What an enemy's weapons share: the wielding enemy, found among the weapon's parents, whose damage restarts the
/// recovery and whose death stops it where it fell; and the probe of which way it walks.
/// </summary>
public abstract class EnemyWeaponView : WeaponView
{
    /// <summary>The enemy's velocity probe: the unit direction of its last frame of motion, zero when still.</summary>
    public Vector3 kinematicVelocity;

    /// <summary>The wielding enemy, found among the weapon's parents on activation.</summary>
    public EnemyView? enemyView;

    /// <summary>Recovery after a hit or a bomb's knock-down, 0 to 1; every damage taken starts it again.</summary>
    public float dtHit;

    // The enemy we joined, so that leaving works even if the field changed in between.
    private EnemyView? listening;
    private EnemySteering steering;

    protected override void OnEnable()
    {
        base.OnEnable();
        enemyView = GetComponentInParent<EnemyView>();
        steering.Reset();
        if (enemyView is { IsDestroyed: false } enemy)
        {
            listening = enemy;
            listening.OnDead += Event_OnDead;
            listening.OnDamageTaken += OnDamageTaken;
            Join(enemy);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (listening is not null)
        {
            listening.OnDead -= Event_OnDead;
            listening.OnDamageTaken -= OnDamageTaken;
            listening = null;
        }
    }

    protected override void Start() => Initialise();

    /// <summary>The weapon has joined <paramref name="enemy"/>'s events; a kind of weapon sets itself up here.</summary>
    protected virtual void Join(EnemyView enemy)
    {
    }

    /// <summary>The wielder has died and fallen; a kind of weapon tidies up here.</summary>
    protected virtual void Fallen(EnemyView enemy)
    {
    }

    /// <summary>Measures this frame's motion into <see cref="kinematicVelocity"/> and turns the body.</summary>
    protected void Steer(EnemyView enemy, float frame)
    {
        kinematicVelocity = steering.Probe(enemy);
        EnemySteering.Face(this, enemy, kinematicVelocity, frame);
    }

    private void OnDamageTaken()
    {
        dtHit = 0f;
        enemyView?.CheckAnimation();
    }

    // The body stays where it fell, and falls down unless a bomb has already knocked it over.
    private void Event_OnDead()
    {
        attacking = false;
        if (listening is not EnemyView enemy)
        {
            return;
        }

        enemy.SetDestination(Node.Position);
        if (!enemy.gotBombHit && enemy.characterAnimationView is { IsDestroyed: false } face)
        {
            face.Dead();
        }

        Fallen(enemy);
    }
}
