using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Projectiles;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The cannon tower's weapon: once per interval the tower's firing clip plays, and at its release moment a bomb is
/// lobbed at the target's feet and a round is spent; an empty magazine refills after the reload time.
/// </summary>
public sealed class BombShootingWeaponView : TowerWeaponView
{
    /// <summary>Where the bomb starts.</summary>
    public SceneNode? spawnPoint;

    /// <summary>The barrel's own recoil.</summary>
    public ClipPlayer? anim;

    /// <summary>The muzzle flash.</summary>
    public ParticleEmitter? ps;

    /// <summary>The bomb; it carries a <see cref="BombView"/>.</summary>
    public ObjectTemplate? projectilePrefab;

    /// <summary>The sound of a shot.</summary>
    public AudioSource? audioView;

    /// <summary>Lobs a bomb at the current target. Without a round, a target or a bomb to throw nothing happens.</summary>
    public void Shoot()
    {
        if (!HasAmmo || !HasTarget || projectilePrefab is null)
        {
            return;
        }

        anim?.Play();
        ps?.Play();
        audioView?.Play();
        SceneNode from = spawnPoint is { Object.IsDestroyed: false } point ? point : Node;
        SceneObject bombObject = World.Instantiate(projectilePrefab, position: from.Position, rotation: from.Rotation);
        if (bombObject.GetComponent<BombView>() is BombView bomb)
        {
            bomb.target = target!.Position;
            bomb.Launch(this);
        }

        AfterShot(spend: true);
    }

    protected override void OnRelease() => Shoot();

    protected override void Attack() => RequestShot();
}
