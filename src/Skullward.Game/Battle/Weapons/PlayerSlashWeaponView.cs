namespace Skullward.Game.Battle.Weapons;

/// <summary>A limb weapon that sweeps a blade across every two seconds, whatever its interval.</summary>
public sealed class PlayerSlashWeaponView : PlayerFixedStrikeWeaponView
{
    protected override string StrikeState => "Slash";
}
