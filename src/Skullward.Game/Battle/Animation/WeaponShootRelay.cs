using Skullward.Engine.Scenes;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Battle.Animation;

/// <summary>Sits on a posed model and passes its attack clip's release moment on to the weapon slot that fires.</summary>
public sealed class WeaponShootRelay : SceneComponent
{
    public WeaponUpgradeView? weaponUpgradeView;

    public void ShootTrigger() => weaponUpgradeView?.ShootTrigger();
}
