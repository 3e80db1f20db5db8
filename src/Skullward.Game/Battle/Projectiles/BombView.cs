using System.Numerics;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tweening;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>
/// A cannon tower's bomb: it is lobbed in an arc to the target's feet, rolls on where it lands, and on a fuse
/// counted from the launch bursts, hurting and knocking down every living enemy within its blast radius.
/// </summary>
public sealed class BombView : SceneComponent
{
    /// <summary>Every bomb comes down at this height, whatever the target's height.</summary>
    public const float LandingHeight = 3f;

    /// <summary>The explosion in the effect pool.</summary>
    public const int ExplosionEffect = 1;

    // The push the bomb gets along its flight path when it lands, as force and as torque.
    private const float LandingKick = 15f;

    /// <summary>The weapon credited with the blast.</summary>
    public WeaponView? weaponView;

    /// <summary>Kinematic during the lob, free afterwards.</summary>
    public Rigidbody? rb;

    /// <summary>The unit direction of the bomb's last frame of motion; zero while it is still.</summary>
    public Vector3 kinematicVelocity;
    public bool launched;
    public Vector3 target;

    /// <summary>Height of the lob's arc.</summary>
    public float power = 1f;

    /// <summary>Seconds the lob takes.</summary>
    public float duration = 1f;

    /// <summary>Spins the bomb while it flies.</summary>
    public SpinView? zRotation;

    /// <summary>Seconds from launch to the blast.</summary>
    public float delay = 6f;

    /// <summary>Fuse progress, 0 to 1.</summary>
    public float dt;

    /// <summary>Blast radius: an enemy exactly this far away is spared.</summary>
    public float minEffectDistance = 5f;

    private Tween? lob;
    private Vector3 lastPosition;

    /// <summary>Throws the bomb for <paramref name="weapon"/> from where it is to <see cref="target"/>, brought to the landing height.</summary>
    public void Launch(WeaponView weapon)
    {
        weaponView = weapon;
        Node.SetParent(null, worldPositionStays: true);
        Node.LocalScale = Vector3.One;
        target.Y = LandingHeight;
        if (zRotation is { IsDestroyed: false } spin)
        {
            spin.Enabled = true;
        }

        lastPosition = Node.Position;
        lob = Tweener.Of(World).Jump(Node, target, power, 1, duration).SetEase(Ease.Linear).OnComplete(Land);
        launched = true;
    }

    public void Disable() => Owner.SetActive(false);

    public void Destroy() => Disable();

    protected override void OnEnable()
    {
        launched = false;
        if (rb is { IsDestroyed: false } body)
        {
            body.UseGravity = true;
            body.IsKinematic = true;
        }
    }

    protected override void Update()
    {
        if (!launched)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += World.Time.DeltaTime / delay;
            return;
        }

        Explode();
    }

    protected override void LateUpdate()
    {
        Vector3 position = Node.Position;
        Vector3 moved = position - lastPosition;
        kinematicVelocity = moved.LengthSquared() > 1e-12f ? Vector3.Normalize(moved) : Vector3.Zero;
        lastPosition = position;
    }

    // The lob is over: the bomb tumbles and rolls on along its flight path.
    private void Land()
    {
        lob = null;
        if (zRotation is { IsDestroyed: false } spin)
        {
            spin.Enabled = false;
        }

        if (rb is { IsDestroyed: false } body)
        {
            body.IsKinematic = false;
            body.AddTorque(kinematicVelocity * LandingKick, ForceMode.Impulse);
            body.AddForce(kinematicVelocity * LandingKick, ForceMode.Impulse);
        }
    }

    private void Explode()
    {
        // A fuse shorter than the lob bursts in the air, where the bomb is now.
        lob?.Kill();
        lob = null;
        Vector3 at = Node.Position;
        Controller.self?.effectController.Show(at, ExplosionEffect, defaultShow: true, UIShow: false);
        if (Controller.self?.levelController.currentLevelView?.spawnedEnemies is List<EnemyView> enemies && weaponView is not null)
        {
            float reachSquared = minEffectDistance * minEffectDistance;
            for (int i = 0; i < enemies.Count; i++)
            {
                EnemyView enemy = enemies[i];
                if (enemy is null || enemy.IsDestroyed || enemy.isDead || Vector3.DistanceSquared(enemy.Node.Position, at) >= reachSquared)
                {
                    continue;
                }

                enemy.TakeDamage(weaponView);
                enemy.GotBombHit(at);
            }
        }

        // Spent bombs are taken away rather than left switched off, so a long battle does not pile them up.
        Disable();
        World.Destroy(Owner);
    }
}
