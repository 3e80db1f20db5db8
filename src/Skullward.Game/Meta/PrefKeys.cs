using System.Globalization;

namespace Skullward.Game.Meta;

/// <summary>
/// Every key of the settings store. A run-time key is its prefix followed directly by the variable
/// part: numbers in invariant decimal, booleans "True"/"False", enumerations by name.
/// </summary>
public static class PrefKeys
{
    // Level progression and environment.
    public const string Level = "Level";
    public const string Environment = "Environment";
    public const string LevelCount = "level_count";
    public const string Level1Upgrade = "level1upgrade";
    public const string LifeFirstFame = "LifeFirstFame";

    // Catalogue, deck and unlocks.
    public const string ItemJustUnlocked = "item_just_unlocked";
    public const string ItemFeaturePrefix = "item_feature";
    public const string AbilityLevelPrefix = "ability_lvl";
    public const string CardPrefix = "card";
    public const string EquipmentDockPrefix = "equipmentdock";

    // Battle objects.
    public const string BaseCurrentValuePrefix = "basecurrentvalue";
    public const string TowerMountPrefix = "towermount";

    // Economy.
    public const string CurrencyPrefix = "currency";
    public const string Hearts = "hearts";
    public const string BestScore = "best_score_key";

    // Stage map.
    public const string StageLockedPrefix = "stagelocked";
    public const string StageLevelPrefix = "stagelevel";
    public const string StageProgressPrefix = "stageprogress";
    public const string StagePrevProgressPrefix = "stageprevprogress";
    public const string StageProgressedPrefix = "stageprogressed";
    public const string StageRewardedPrefix = "stagerewarded";

    /// <summary>The chest a win on the stage brought, kept until the stage map pays it into a slot.</summary>
    public const string StageChestPrefix = "stagechest";
    public const string TotalWin = "totalwin";

    /// <summary>The coins of the last game-over page, until the page is left.</summary>
    public const string UncollectedCoins = "gameovercoins";
    public const string LastPlayedStageIndex = "lastplayedstageindex";

    // Chests.
    public const string ChestSlotPrefix = "chestslot";

    // Tutorials.
    public const string HasUpgradeTutorialShown = "hasUpgradeTutorialShown";
    public const string HasPlayerEquipmentTutorialShown = "hasPlayerEquipmentTutorialShown";
    public const string HasTowerEquipmentTutorialShown = "hasTowerEquipmentTutorialShown";
    public const string IsFirstSpawnTowerTutorial = "IsFirstSpawnTowerTutorial";
    public const string IsWaveFinishedForTheFirstTime = "IsWaveFinishedForTheFirstTime";
    public const string IsPlayingForTheFirstTime = "IsPlayingForTheFirstTime";
    public const string IsShowingFirstTimeChest = "IsShowingFirstTimeChest";

    // Sound, offers and rating.
    public const string IsSound = "isSound";
    public const string FirstTimeOffer = "FIRST_TIME_OFFER";
    public const string DailyOfferTime = "DAILY_OFFER_TIME";

    /// <summary>The address of the studio's social page, opened by the like button.</summary>
    public const string SocialPage = "social_page";
    public const string DailyRateTime = "DAILY_RATE_TIME";
    public const string AlreadyRated = "ALREADY_RATED";

    // The settings panel.
    public const string MusicVolume = "music_volume";
    public const string HapticsLog = "haptics_log";
    public const string Fullscreen = "fullscreen";

    public static string ItemFeature(string weaponId) => ItemFeaturePrefix + weaponId;

    public static string AbilityLevel(string weaponId) => AbilityLevelPrefix + weaponId;

    public static string Card(string weaponId) => CardPrefix + weaponId;

    /// <summary>The deck slot of a weapon: the hero's deck when <paramref name="isPlayer"/>, else the tower deck.</summary>
    public static string EquipmentDock(bool isPlayer, string weaponId) =>
        EquipmentDockPrefix + (isPlayer ? bool.TrueString : bool.FalseString) + weaponId;

    public static string BaseCurrentValue(string baseId) => BaseCurrentValuePrefix + baseId;

    public static string TowerMount(string mountName) => TowerMountPrefix + mountName;

    public static string Currency(string currencyName) => CurrencyPrefix + currencyName;

    /// <summary>The balance key of a currency enumerator, named as the enumerator is; built once, as balances are read all the time.</summary>
    public static string Currency<TCurrency>(TCurrency currency)
        where TCurrency : struct, Enum => CurrencyKeys<TCurrency>.For(currency);

    public static string StageLocked(string stageId) => StageLockedPrefix + stageId;

    public static string StageLevel(string stageId) => StageLevelPrefix + stageId;

    public static string StageProgress(string stageId) => StageProgressPrefix + stageId;

    public static string StagePrevProgress(string stageId) => StagePrevProgressPrefix + stageId;

    public static string StageProgressed(string stageId) => StageProgressedPrefix + stageId;

    public static string StageRewarded(string stageId) => StageRewardedPrefix + stageId;

    public static string StageChest(string stageId) => StageChestPrefix + stageId;

    public static string ChestSlot(int slot) => ChestSlotPrefix + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The balance key of every named currency, made when the currency type is first used.</summary>
    private static class CurrencyKeys<TCurrency>
        where TCurrency : struct, Enum
    {
        private static readonly Dictionary<TCurrency, string> Keys = Enum.GetValues<TCurrency>()
            .Distinct()
            .ToDictionary(c => c, c => CurrencyPrefix + c.ToString());

        // A value without a name of its own is keyed by its number, as ToString gives it.
        public static string For(TCurrency currency) =>
            Keys.TryGetValue(currency, out string? key) ? key : CurrencyPrefix + currency.ToString();
    }
}
