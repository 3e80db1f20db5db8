using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;

namespace Skullward.Game.Battle.Weapons;

/// <summary>
/// The limb weapons with a fixed clip on a two-second cadence. They find their target with the same nearest-enemy
/// scan as the regular limb and take their part in the hero's attack turn, so that holding the turn never silences
/// the other slots for good.
/// </summary>
public abstract class PlayerFixedStrikeWeaponView : PlayerLimbWeaponView
{
    private const float Cadence = 0.5f;

    protected override float TimerRate => Cadence;

    protected override SceneNode? ReachFrom => Node;

    public override void FinishedAttacking()
    {
        World.Log.Info("FinishedAttacking");
        base.FinishedAttacking();
    }

    protected override void OnEnable()
    {
        playerFootView ??= GetComponent<PlayerFootView>() ?? GetComponentInParent<PlayerFootView>();
        base.OnEnable();
    }
}
