namespace Skullward.Game.Meta;

/// <summary>
/// Every setting of the game with its type and the value it reads as while nothing is stored. The keys
/// themselves are spelt in <see cref="PrefKeys"/>; a key with an id is a family that keeps one setting per id.
/// </summary>
public static class Settings
{
    // Level progression and environment.
    public static readonly IntSetting Level = new(PrefKeys.Level);
    public static readonly IntSetting Environment = new(PrefKeys.Environment);
    public static readonly IntSetting LevelCount = new(PrefKeys.LevelCount);

    /// <summary>Only its presence counts: the consolation for losing level 1 has been paid.</summary>
    public static readonly IntSetting Level1Upgrade = new(PrefKeys.Level1Upgrade);

    public static readonly IntSetting LifeFirstFame = new(PrefKeys.LifeFirstFame);

    // Catalogue, deck and unlocks, by weapon id.
    public static readonly IntSetting ItemJustUnlocked = new(PrefKeys.ItemJustUnlocked);
    public static readonly SettingFamily<string, IntSetting> ItemFeature = new(id => new IntSetting(PrefKeys.ItemFeature(id)));
    public static readonly SettingFamily<string, IntSetting> AbilityLevel = new(id => new IntSetting(PrefKeys.AbilityLevel(id)));
    public static readonly SettingFamily<string, IntSetting> Card = new(id => new IntSetting(PrefKeys.Card(id)));

    /// <summary>Deck slots of the hero's weapons; -1 while the weapon is not in the deck.</summary>
    public static readonly SettingFamily<string, IntSetting> HeroDeckSlot = new(id => new IntSetting(PrefKeys.EquipmentDock(true, id), -1));

    /// <summary>Deck slots of the towers; -1 while the tower is not in the deck.</summary>
    public static readonly SettingFamily<string, IntSetting> TowerDeckSlot = new(id => new IntSetting(PrefKeys.EquipmentDock(false, id), -1));

    // Battle objects: by base id, and by the scene name of the mount (null while nothing was ever mounted there).
    public static readonly SettingFamily<string, IntSetting> BaseCurrentValue = new(id => new IntSetting(PrefKeys.BaseCurrentValue(id)));
    public static readonly SettingFamily<string, StringSetting> TowerMount = new(name => new StringSetting(PrefKeys.TowerMount(name), null));

    // Economy.
    public static readonly SettingFamily<Currency, IntSetting> Balance = new(currency => new IntSetting(PrefKeys.Currency(currency)));

    /// <summary>Reads 0 while absent; the currencies give it its start value of 5.</summary>
    public static readonly IntSetting Hearts = new(PrefKeys.Hearts);

    public static readonly IntSetting BestScore = new(PrefKeys.BestScore);

    // Stage map, by stage id; "stagelocked" holds 1 once the stage is unlocked.
    public static readonly SettingFamily<string, IntSetting> StageLocked = new(id => new IntSetting(PrefKeys.StageLocked(id)));
    public static readonly SettingFamily<string, IntSetting> StageLevel = new(id => new IntSetting(PrefKeys.StageLevel(id)));
    public static readonly SettingFamily<string, IntSetting> StageProgress = new(id => new IntSetting(PrefKeys.StageProgress(id)));
    public static readonly SettingFamily<string, IntSetting> StagePrevProgress = new(id => new IntSetting(PrefKeys.StagePrevProgress(id)));
    public static readonly SettingFamily<string, IntSetting> StageProgressed = new(id => new IntSetting(PrefKeys.StageProgressed(id)));
    public static readonly SettingFamily<string, IntSetting> StageRewarded = new(id => new IntSetting(PrefKeys.StageRewarded(id)));

    /// <summary>The chest id a win on the stage brought and its payout has still to place; "" for none.</summary>
    public static readonly SettingFamily<string, StringSetting> StageChest = new(id => new StringSetting(PrefKeys.StageChest(id)));
    public static readonly IntSetting TotalWin = new(PrefKeys.TotalWin);
    public static readonly IntSetting LastPlayedStageIndex = new(PrefKeys.LastPlayedStageIndex);

    /// <summary>Coins the last game-over page offered and the game was closed before they were collected or declined.</summary>
    public static readonly IntSetting UncollectedCoins = new(PrefKeys.UncollectedCoins);

    // Chests: the chest id waiting in each slot, "" for an empty slot.
    public static readonly SettingFamily<int, StringSetting> ChestSlot = new(slot => new StringSetting(PrefKeys.ChestSlot(slot)));

    // Tutorials.
    public static readonly IntSetting HasUpgradeTutorialShown = new(PrefKeys.HasUpgradeTutorialShown);
    public static readonly IntSetting HasPlayerEquipmentTutorialShown = new(PrefKeys.HasPlayerEquipmentTutorialShown);
    public static readonly IntSetting HasTowerEquipmentTutorialShown = new(PrefKeys.HasTowerEquipmentTutorialShown);
    public static readonly IntSetting IsFirstSpawnTowerTutorial = new(PrefKeys.IsFirstSpawnTowerTutorial);
    public static readonly IntSetting IsWaveFinishedForTheFirstTime = new(PrefKeys.IsWaveFinishedForTheFirstTime);
    public static readonly IntSetting IsPlayingForTheFirstTime = new(PrefKeys.IsPlayingForTheFirstTime);
    public static readonly IntSetting IsShowingFirstTimeChest = new(PrefKeys.IsShowingFirstTimeChest);

    // Sound, offers and rating.

    /// <summary>1 while the sound is switched off.</summary>
    public static readonly IntSetting IsSound = new(PrefKeys.IsSound);

    public static readonly IntSetting FirstTimeOffer = new(PrefKeys.FirstTimeOffer);
    public static readonly StringSetting DailyOfferTime = new(PrefKeys.DailyOfferTime);
    public static readonly StringSetting DailyRateTime = new(PrefKeys.DailyRateTime);
    public static readonly IntSetting AlreadyRated = new(PrefKeys.AlreadyRated);

    /// <summary>Where the like button leads; only an https address is ever opened.</summary>
    public static readonly StringSetting SocialPage = new(PrefKeys.SocialPage, "https://skullward.game/community");

    // The settings panel.

    /// <summary>The music's loudness in percent, 0 to 100, of its level in the mix; a value outside that range reads as the nearer end.</summary>
    public static readonly IntSetting MusicVolume = new(PrefKeys.MusicVolume, 100);

    /// <summary>1 while each vibration writes a line to the log (the desktop has no motor to feel it by).</summary>
    public static readonly IntSetting HapticsLog = new(PrefKeys.HapticsLog, 1);

    /// <summary>1 while the game fills the screen; F11 changes it as the panel's switch does.</summary>
    public static readonly IntSetting Fullscreen = new(PrefKeys.Fullscreen);

    /// <summary>The hero's deck slots when <paramref name="isPlayer"/>, else the towers'.</summary>
    public static SettingFamily<string, IntSetting> DeckSlot(bool isPlayer) => isPlayer ? HeroDeckSlot : TowerDeckSlot;
}
