using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Projectiles;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The hero's shard thrower: when the nearest enemy is in reach and the hero gives it the attack turn, it
/// releases a shard that hurts every enemy it touches, then passes the turn on. Finding the turn taken, it waits a
/// whole further interval before it looks again.
/// </summary>
public sealed class PlayerShardWeaponView : WeaponView
{
    /// <summary>Played at each release.</summary>
    public AudioSource? audioView;

    /// <summary>Attack-timer progress; it starts full, so the first release needs no wait.</summary>
    public float dt = 1f;

    /// <summary>The shard; it carries a <see cref="ShardProjectileView"/>.</summary>
    public ObjectTemplate? projectilePrefab;

    /// <summary>Where shards start, and which way they face.</summary>
    public SceneNode? spawnPoint;

    /// <summary>The launcher's kick at each release; may be absent.</summary>
    public ClipPlayer? releaseAnimation;

    /// <summary>Releases a shard at the spawn point.</summary>
    public void Shoot()
    {
        if (projectilePrefab is not null)
        {
            SceneNode from = spawnPoint is { Object.IsDestroyed: false } point ? point : Node;
            SceneObject shard = World.Instantiate(projectilePrefab, position: from.Position, rotation: from.Rotation);
            shard.GetComponent<ShardProjectileView>()?.Shoot(this, from);
        }

        if (audioView is { IsDestroyed: false } sound && SoundManager.isSound)
        {
            sound.Play();
        }

        if (releaseAnimation is { IsDestroyed: false } kick)
        {
            kick.Play();
        }

        AfterShot(spend: false);
    }

    protected override void Update()
    {
        if (GlobalData.isGameOver)
        {
            return;
        }

        GetEnemyTarget();
        if (isInAttackingRange(Node) && HasAmmo)
        {
            attacking = true;
            if (dt < 1f)
            {
                dt += World.Time.DeltaTime / MathF.Max(interval, 1e-6f);
            }
            else
            {
                if (PlayerView.Of(this) is PlayerView hero && hero.CanAttack(this))
                {
                    Shoot();
                    hero.IncreaseAttackIndex();
                }

                dt = 0f;
            }
        }
        else
        {
            attacking = false;
        }

        ReloadStep();
    }

    protected override void LateUpdate()
    {
        if (weaponRotationTransform is { Object.IsDestroyed: false } aim && isInAttackingRange(Node))
        {
            Vector3 offset = target!.Position - Node.Position;
            aim.Rotation = GameBehaviour.LookAt(new Vector3(offset.X, 0f, offset.Z));
        }
    }
}
