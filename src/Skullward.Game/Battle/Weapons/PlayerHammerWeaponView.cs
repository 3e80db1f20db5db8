namespace Skullward.Game.Battle.Weapons;

/// <summary>A limb weapon that brings a hammer down every two seconds, whatever its interval.</summary>
public sealed class PlayerHammerWeaponView : PlayerFixedStrikeWeaponView
{
    protected override string StrikeState => "Hammer";
}
