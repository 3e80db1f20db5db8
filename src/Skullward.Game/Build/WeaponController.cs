using System.Collections;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.Cards;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Build;

/// <summary>
/// The weapon catalogue and the player's lasting progress per entry: unlocks, levels, cards and deck slots.
/// During a battle it also keeps the ids present on the field, which the skill offers draw from.
/// </summary>
public sealed class WeaponController : SceneComponent
{
    private static readonly string[] StartingUnlocks = ["w_0", "w_1", "t_0", "p_0", "b_0"];

    // A picked card takes effect a moment after its wave has started.
    private static readonly WaitForSeconds UpgradeDelay = new(0.3f);

    // At or below this the hero's heal and the base's repair are offered.
    private const int LowHp = 20;

    public WeaponInfo[] weaponInfos = [];
    public SceneObject? weaponSpawnlist;
    public List<string> spawnedIds = [];

    /// <summary>The battle display's spawn buttons, one per tower deck slot; a tower's introduction card adds to its button.</summary>
    public List<IWeaponSpawnButton> weaponSpawnButtonViews = [];
    public Color lockedColor = new(0.35f, 0.35f, 0.35f);

    /// <summary>The page shown between two waves.</summary>
    public ChoosePageView? choosePageView;

    public WeaponInfo? GetWeaponInfo(string id)
    {
        foreach (WeaponInfo info in weaponInfos)
        {
            if (string.Equals(info.id, id, StringComparison.Ordinal))
            {
                return info;
            }
        }

        return null;
    }

    public WeaponInfo? GetWeaponById(string id) => GetWeaponInfo(id);

    /// <summary>The tower card whose stored tower deck slot is <paramref name="index"/>, from the equipment tab.</summary>
    public EquipmentSlotView? GetCardByIndex(int index)
    {
        EquipmentTabView? tab = UIMenu.Instance?.equipmentTabView;
        if (tab is null)
        {
            return null;
        }

        foreach (EquipmentSlotView card in tab.equipmentSlotViews)
        {
            if (!card.isPlayer && card.GetEquipIndex() == index)
            {
                return card;
            }
        }

        return null;
    }

    public WeaponInfo? GetTowerByIndex(int index)
    {
        EquipmentSlotView? card = GetCardByIndex(index);
        return card is null ? null : GetWeaponInfo(card.id);
    }

    public void UnlockItem(string id) => Settings.ItemFeature[id].Value = 1;

    public bool IsUnlocked(string id) => Settings.ItemFeature[id].Value == 1;

    public void SaveToJustUnlocked() => Settings.ItemJustUnlocked.Value = 1;

    public void ResetJustUnlocked() => Settings.ItemJustUnlocked.Value = 0;

    public bool JustUnlocked() => Settings.ItemJustUnlocked.Value == 1;

    public int GetWeaponIndex(string id) => Settings.AbilityLevel[id].Value;

    public int GetWeaponLevel(string id) => GetWeaponIndex(id);

    public void IncreaseWeaponLevel(string id) => Settings.AbilityLevel[id].Value = GetWeaponIndex(id) + 1;

    public int GetCurrentCards(string id) => Settings.Card[id].Value;

    public void AddCard(string id) => AddCard(id, 1);

    public void AddCard(string id, int value) => Settings.Card[id].Value = GetCurrentCards(id) + value;

    public bool isInDeck(bool isPlayer, string id) => Settings.DeckSlot(isPlayer)[id].Value != -1;

    /// <summary>Shows the page between two waves, and the tower placement view with it; nothing once the battle has ended.</summary>
    public void ShowChoosePage()
    {
        if (GlobalData.isGameOver)
        {
            return;
        }

        choosePageView?.Show(GetWaveBasedSkills());
        Controller.self?.cameraController.towerSpawnCamera?.SetActive(true);
    }

    /// <summary>
    /// The cards offered between waves, at most three: cards of the entries on the field at random, with the hero's
    /// heal and the base's repair added when they are low, and the introduction of a new entry at its level and wave.
    /// </summary>
    public List<UpgradeInfo> GetWaveBasedSkills()
    {
        Controller? hub = Controller.self;
        int level = hub?.levelController.GetCurrentLevelIndex() ?? 0;
        int wave = hub?.levelController.currentLevelView?.currentWaveIndex ?? 0;

        var candidates = new List<WeaponInfo>();
        foreach (WeaponInfo info in weaponInfos)
        {
            if (info.showInChoosePage && info.active && info.levelRequred <= level && info.waveRequired <= wave
                && IsUnlocked(info.id) && spawnedIds.Contains(info.id))
            {
                candidates.Add(info);
            }
        }

        var offers = new List<UpgradeInfo>();
        foreach (WeaponInfo info in Shuffle(candidates))
        {
            foreach (UpgradeInfo card in info.temporaryUpgrades)
            {
                if (card.levelRequred <= level && card.waveRequired <= wave)
                {
                    offers.Add(card);
                }
            }
        }

        offers = Shuffle(offers);
        Append(offers, FirstCard(GetWeaponInfo("p_0"), UpgradeType.Hp), hub?.playerController.playerView is { IsDestroyed: false } hero && hero.currentHp <= LowHp);
        Append(offers, FirstCard(GetWeaponInfo("b_0"), UpgradeType.Hp, "b_0"), hub?.levelController.currentLevelView?.baseView is { IsDestroyed: false } home && home.currentHp <= LowHp);
        WeaponInfo? introduced = Array.Find(weaponInfos, info => info.levelRequred == level && info.waveRequired == wave);
        Append(offers, FirstCard(introduced, UpgradeType.New, introduced?.id), introduced is not null);

        offers.Reverse();
        return Shuffle(offers.GetRange(0, Math.Min(3, offers.Count)));
    }

    /// <summary>
    /// The player's pick on the choose page: the page goes, the next wave starts at once, and the card named by
    /// <paramref name="id"/>, <paramref name="upgradeType"/> and <paramref name="realValue"/> (if there is one)
    /// takes effect 0.3 s later. A pick without a card only starts the wave.
    /// </summary>
    public void Select(string id, UpgradeType upgradeType, float realValue)
    {
        UpgradeInfo? card = FindCard(id, upgradeType, realValue);
        if (card is not null)
        {
            Apply(card);
        }

        choosePageView?.Hide();
        Controller.self?.cameraController.towerSpawnCamera?.SetActive(false);
        Controller.self?.levelController.currentLevelView?.StartCurrentWave();
    }

    public void AddId(string id) => spawnedIds.Add(id);

    public void RemoveId(string id) => spawnedIds.Remove(id);

    protected override void Awake()
    {
        NameCardOwners();
        foreach (string id in StartingUnlocks)
        {
            UnlockItem(id);
        }

        Give(isPlayer: true, "w_0", 0);
        Give(isPlayer: true, "w_1", 1);
        Give(isPlayer: false, "t_0", 0);
    }

    protected override void Start() => NameCardOwners();

    protected override void OnEnable() => EventController.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable() => EventController.OnLevelLoaded -= OnLevelLoaded;

    // The starting deck goes only into keys that were never written, so a player's own choices stand.
    private static void Give(bool isPlayer, string id, int slot)
    {
        IntSetting deckSlot = Settings.DeckSlot(isPlayer)[id];
        if (!deckSlot.IsStored)
        {
            deckSlot.Value = slot;
        }
    }

    private static void OnLevelLoaded(LevelView levelView)
    {
    }

    private void Apply(UpgradeInfo card)
    {
        Controller? hub = Controller.self;
        if (card.upgradeType == UpgradeType.New)
        {
            // The towers themselves come from the spawn button that holds this tower, when there is one.
            WeaponInfo? tower = GetWeaponInfo(card.id);
            foreach (IWeaponSpawnButton button in weaponSpawnButtonViews)
            {
                if (button.Initialised && string.Equals(button.Id, card.id, StringComparison.Ordinal) && tower is not null)
                {
                    button.Initialise(tower, (int)card.realValue);
                    break;
                }
            }

            if (Settings.IsWaveFinishedForTheFirstTime.Value == 0)
            {
                weaponSpawnlist?.SetActive(true);
                Settings.IsWaveFinishedForTheFirstTime.Value = 1;
            }

            return;
        }

        if (card.upgradeType == UpgradeType.Hp)
        {
            if (card.id == "p_0")
            {
                hub?.playerController.playerView?.Increase((int)card.realValue);
            }
            else if (card.id == "b_0")
            {
                hub?.levelController.currentLevelView?.baseView?.Increase((int)card.realValue);
            }
        }

        StartRoutine(RaiseUpgradeLater(card.id, card.upgradeType));
    }

    private static void Append(List<UpgradeInfo> offers, UpgradeInfo? card, bool applies)
    {
        if (card is null)
        {
            return;
        }

        offers.Remove(card);
        if (applies)
        {
            offers.Add(card);
        }
    }

    // The entry's first card of the type; the base's repair and an introduced entry's card are named after it.
    private static UpgradeInfo? FirstCard(WeaponInfo? info, UpgradeType type, string? owner = null)
    {
        UpgradeInfo? card = info is null ? null : Array.Find(info.temporaryUpgrades, c => c.upgradeType == type);
        if (card is not null && owner is not null)
        {
            card.id = owner;
        }

        return card;
    }

    // A uniformly random order: every element gets its own random key, and the elements are sorted by it.
    private List<T> Shuffle<T>(List<T> items)
    {
        var keys = new float[items.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = World.Random.Value;
        }

        T[] sorted = [.. items];
        Array.Sort(keys, sorted);
        return [.. sorted];
    }

    private static IEnumerator RaiseUpgradeLater(string id, UpgradeType upgradeType)
    {
        yield return UpgradeDelay;
        EventController.OnTemporaryUpgrade?.Invoke(id, upgradeType);
    }

    private UpgradeInfo? FindCard(string id, UpgradeType upgradeType, float realValue)
    {
        WeaponInfo? info = string.IsNullOrEmpty(id) ? null : GetWeaponInfo(id);
        if (info is null)
        {
            return null;
        }

        foreach (UpgradeInfo card in info.temporaryUpgrades)
        {
            if (card.upgradeType == upgradeType && card.realValue == realValue)
            {
                return card;
            }
        }

        return null;
    }

    private void NameCardOwners()
    {
        foreach (WeaponInfo info in weaponInfos)
        {
            foreach (UpgradeInfo card in info.temporaryUpgrades)
            {
                card.id = info.id;
            }
        }
    }
}
