using System.Numerics;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// A hero's slot that gives the hero its hit points when it is switched on and keeps a target in view; it fires
/// nothing of its own.
/// </summary>
public sealed class PlayerShootingWeaponView : WeaponView
{
    /// <summary>Not played.</summary>
    public AudioView? audioView;

    /// <summary>The hero; set on the component.</summary>
    public PlayerView? playerView;

    /// <summary>The hit points the hero is given each time this weapon is switched on.</summary>
    public int playerHp = 100;

    /// <summary>Not used.</summary>
    public float dt;

    /// <summary>The rest rotation of the turning part, kept when the weapon starts.</summary>
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void OnEnable()
    {
        if (GetComponentInParent<WeaponUpgradeView>()?.characterView is { IsDestroyed: false } hero)
        {
            hero.totalHp = playerHp;
            hero.currentHp = playerHp;
        }

        base.OnEnable();
        OnTrggerShoot += Ignore;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnTrggerShoot -= Ignore;
    }

    protected override void Start()
    {
        Initialise();
        if (weaponRotationTransform is not null)
        {
            initialRotation = weaponRotationTransform.Rotation;
        }
    }

    protected override void Update()
    {
        if (playerView is { IsDestroyed: false, isDead: false })
        {
            GetEnemyTarget();
        }
    }

    // The release moment of a shot means nothing to this slot.
    private static void Ignore()
    {
    }
}
