namespace Skullward.Game.Build;

/// <summary>One entry of the catalogue: a hero weapon, a tower, the hero or the base, with the cards it offers between waves.</summary>
public sealed class WeaponInfo
{
    public string id = "";
    public string title = "";

    /// <summary>Name of the entry's picture.</summary>
    public string icon = "";
    public int maxLevel;
    public UpgradeLevel[] upgradeLevels = [];
    public WeaponType type;

    /// <summary>Earliest level index at which the entry's cards are offered.</summary>
    public int levelRequred;

    /// <summary>Earliest wave index (within a level) at which the entry's cards are offered.</summary>
    public int waveRequired;
    public bool active = true;
    public bool showInChoosePage = true;
    public UpgradeInfo[] temporaryUpgrades = [];

    /// <summary>Name of the object template created when the entry is placed.</summary>
    public string prefab = "";
    public Rarity rare;

    public override string ToString() => id;
}

public sealed class UpgradeLevel
{
    public int maxLevel;
}

/// <summary>A skill card.</summary>
public sealed class UpgradeInfo
{
    /// <summary>The owning entry's id; set from the owner at start-up.</summary>
    public string id = "";
    public UpgradeType upgradeType;
    public UpgradeDetails[] upgradeDetails = [];

    /// <summary>The floor of a decreasing stat (reload time, attack interval).</summary>
    public float maxValue;

    /// <summary>The card's amount: towers, hit points, range, damage or seconds.</summary>
    public float realValue;
    public bool isIncrement;
    public int levelRequred;
    public int waveRequired;
}

/// <summary>One of a card's alternative faces.</summary>
public sealed class UpgradeDetails
{
    public string icon = "";
    public string title = "";
    public string description = "";
    public string fakeValue = "";
}

public sealed class LevelBasedChooseInfo
{
    public int amount;
    public string id = "";
}
