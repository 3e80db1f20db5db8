using Skullward.Engine.UI;
using Skullward.Engine.Scenes;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>Describes one chest kind: its id, its pictures, the price shown on its slot, and what an opening holds.</summary>
public sealed class ChestInfo
{
    public string chestId = "";
    public Sprite? chestClosedSprite;
    public Sprite? chestOpenSprite;

    /// <summary>Catalogue data kept with the chest; an opening draws its rewards afresh.</summary>
    public ChestReward[] chestRewards = [];

    /// <summary>Shown on the slot, never charged.</summary>
    public int price;

    /// <summary>The authored kind: title, card and coin ranges, colours.</summary>
    public ChestKind? kind;
}

/// <summary>A reward a chest may show; catalogue data only.</summary>
public sealed class ChestReward
{
    public Sprite? rewardSprite;
    public string rewardItemId = "";
    public int rewardValue;
}

/// <summary>An item unlocked when the level index reaches <see cref="requiredLevel"/>.</summary>
public sealed class ChestLevelBasedReward
{
    public int requiredLevel;
    public string id = "";
}

/// <summary>The chest slots of the menu, the chest draw of a won level, and the placing of a given chest.</summary>
public sealed class ChestModule : SceneComponent
{
    public static ChestModule? Instance;

    /// <summary>Elements 0, 1, 2 describe "chest_0", "chest_1", "chest_2".</summary>
    public ChestInfo[] chestInfos = [];

    /// <summary>The slots; a slot's index is its place here.</summary>
    public ChestSlotView[] chestSlotViews = [];

    /// <summary>The opening screen.</summary>
    public ChestPanel? chestPanel;

    public ChestLevelBasedReward[] chestLevelBasedRewards = [];

    private string? rewardedChestId;
    private int rewardedChestSlotIndex = -1;

    public bool IsFull()
    {
        foreach (ChestSlotView slot in chestSlotViews)
        {
            if (string.IsNullOrEmpty(slot.chestId))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>"chest_0" while the chest tutorials are due; otherwise 40 % "chest_0", 40 % "chest_1", 20 % "chest_2".</summary>
    public string GetChest()
    {
        bool firstChestDue = Settings.IsShowingFirstTimeChest.Value == 0;
        bool towerTutorialDue = Settings.ItemFeature["t_1"].Value == 1
            && Settings.HasTowerEquipmentTutorialShown.Value == 0;
        if (firstChestDue || towerTutorialDue)
        {
            return "chest_0";
        }

        if (World.Random.Range(0, 5) == 0)
        {
            return "chest_2";
        }

        return World.Random.Range(0, 2) == 0 ? "chest_1" : "chest_0";
    }

    /// <summary>
    /// Puts the chest into the first empty slot and returns true; false, storing nothing, when every slot is full.
    /// The slot takes note of its chest at once, so a second chest given before the showcase finds the next slot
    /// instead of overwriting this one; its picture arrives with <see cref="ShowcaseGivenChest"/>.
    /// </summary>
    public bool GiveChest(string id)
    {
        for (int i = 0; i < chestSlotViews.Length; i++)
        {
            if (string.IsNullOrEmpty(chestSlotViews[i].chestId))
            {
                rewardedChestSlotIndex = i;
                rewardedChestId = id;
                SaveChest(i, id);
                chestSlotViews[i].chestId = id;
                return true;
            }
        }

        return false;
    }

    public void SaveChest(int chestSlot, string chestId) => Settings.ChestSlot[chestSlot].Value = chestId;

    /// <summary>The name of the chest's closed picture; the first chest's for an unknown id.</summary>
    public string? GetIcon(string id) => GetIconSprite(id)?.Name;

    /// <summary>The closed picture of the chest; the first chest's for an unknown id.</summary>
    public Sprite? GetIconSprite(string id)
    {
        int index = id switch { "chest_1" => 1, "chest_2" => 2, _ => 0 };
        return index < chestInfos.Length ? chestInfos[index].chestClosedSprite : null;
    }

    /// <summary>The chest kind with <paramref name="id"/>, or none.</summary>
    public ChestInfo? GetChestInfo(string? id) => Array.Find(chestInfos, c => c.chestId == id);

    /// <summary>The first level-based reward tied to <paramref name="levelIndex"/>, if any.</summary>
    public ChestLevelBasedReward? FindLevelBasedReward(int levelIndex) =>
        Array.Find(chestLevelBasedRewards, r => r.requiredLevel == levelIndex);

    /// <summary>The slot that received the last given chest shows it, with its arrival.</summary>
    public void ShowcaseGivenChest()
    {
        if (rewardedChestSlotIndex >= 0 && rewardedChestSlotIndex < chestSlotViews.Length)
        {
            chestSlotViews[rewardedChestSlotIndex].Showcase(rewardedChestId);
        }
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}
