using Skullward.Engine.Scenes;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>Describes one chest kind: its id and the price shown on its slot.</summary>
public sealed class ChestInfo
{
    public string chestId = "";
    public string chestClosedSprite = "";
    public string chestOpenSprite = "";
    public int price;
}

/// <summary>An item unlocked when the level index reaches <see cref="requiredLevel"/>.</summary>
public sealed class ChestLevelBasedReward
{
    public int requiredLevel;
    public string id = "";
}

/// <summary>The chest slots of the menu and the chest draw of a won level.</summary>
public sealed class ChestModule : SceneComponent
{
    public static ChestModule? Instance;

    public ChestInfo[] chestInfos = [];
    public ChestSlotView[] chestSlotViews = [];
    public ChestLevelBasedReward[] chestLevelBasedRewards = [];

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

    public bool GiveChest(string id)
    {
        for (int i = 0; i < chestSlotViews.Length; i++)
        {
            if (string.IsNullOrEmpty(chestSlotViews[i].chestId))
            {
                rewardedChestSlotIndex = i;
                SaveChest(i, id);
                chestSlotViews[i].Load();
                return true;
            }
        }

        return false;
    }

    public void SaveChest(int chestSlot, string chestId) => Settings.ChestSlot[chestSlot].Value = chestId;

    /// <summary>The closed picture of the chest; the first chest's for an unknown id.</summary>
    public string? GetIcon(string id)
    {
        int index = id switch { "chest_1" => 1, "chest_2" => 2, _ => 0 };
        return index < chestInfos.Length ? chestInfos[index].chestClosedSprite : null;
    }

    /// <summary>The first level-based reward tied to <paramref name="levelIndex"/>, if any.</summary>
    public ChestLevelBasedReward? FindLevelBasedReward(int levelIndex) =>
        Array.Find(chestLevelBasedRewards, r => r.requiredLevel == levelIndex);

    public void ShowcaseGivenChest()
    {
        if (rewardedChestSlotIndex >= 0 && rewardedChestSlotIndex < chestSlotViews.Length)
        {
            chestSlotViews[rewardedChestSlotIndex].Load();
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
