namespace Skullward.Game.Build;

/// <summary>What a card does.</summary>
public enum UpgradeType
{
    New = 0,
    Hp = 1,
    Range = 2,
    Damage = 3,
    ReloadTime = 4,
    Upgrade = 5,
    AttackSpeed = 6,
}

/// <summary>What a catalogue entry is.</summary>
public enum WeaponType
{
    Base = 0,
    Tower = 1,
    TowerUpgrade = 2,
    OtherUpgrade = 3,
    Player = 4,
}

public enum Rarity
{
    Normal = 0,
    Rare = 1,
}
