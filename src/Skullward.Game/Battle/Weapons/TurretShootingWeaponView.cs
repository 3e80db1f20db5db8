using Skullward.Engine.Animation;
using Skullward.Engine.Audio;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// A turret: once per interval the tower's firing clip plays, and at its release moment the turret's own recoil
/// and sound play and a round is spent; an empty magazine refills after the reload time.
/// </summary>
public sealed class TurretShootingWeaponView : TowerWeaponView
{
    /// <summary>The turret's own firing animation.</summary>
    public ClipPlayer? anim;

    /// <summary>The sound of a shot.</summary>
    public AudioSource? audioView;

    /// <summary>A shot: recoil, sound and one round.</summary>
    public void Shoot()
    {
        if (!HasAmmo)
        {
            return;
        }

        anim?.Play();
        audioView?.Play();
        AfterShot(spend: true);
    }

    protected override void OnRelease() => Shoot();

    protected override void Attack() => RequestShot();
}
