using Skullward.Engine.Scenes;

namespace Skullward.Game.Meta;

/// <summary>The stage map: its stages in order and the rewards of the last won level, kept for the game-over page.</summary>
public sealed class StageView : SceneComponent
{
    public static StageView? Instance;

    /// <summary>Rewards of the last won level; they outlive scene reloads.</summary>
    public static readonly List<RewardInfo> rewards = [];

    public StageItemView[] stageItemViews = [];

    private static readonly string[] ChestIds = ["chest_0", "chest_1", "chest_2"];

    /// <summary>Keeps the won stage's coin and gem rewards and, while a chest slot is free, draws a chest.</summary>
    public void SaveRewards()
    {
        rewards.Clear();
        StageItemView? stage = Core.Controller.self?.levelController.currentStageItem;
        if (stage is null)
        {
            return;
        }

        rewards.Add(new RewardInfo { id = "default", amount = RewardAmount(stage, 0) });
        rewards.Add(new RewardInfo { id = "gems", amount = RewardAmount(stage, 1) });
        ChestModule? chests = ChestModule.Instance;
        if (chests is not null && !chests.IsFull())
        {
            string chestId = chests.GetChest();
            rewards.Add(new RewardInfo { id = chestId, amount = 1, icon = chests.GetIcon(chestId) });
        }
    }

    public RewardInfo? GetReward(string id) => rewards.Find(r => r.id == id);

    public RewardInfo? GetRewardedChestInfo() => rewards.Find(r => Array.IndexOf(ChestIds, r.id) >= 0);

    public void SetLastPlayedStageItem(StageItemView stageItemView) =>
        Settings.LastPlayedStageIndex.Value = Array.IndexOf(stageItemViews, stageItemView);

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    private static int RewardAmount(StageItemView stage, int index) =>
        index < stage.stageRewardInfos.Length ? stage.stageRewardInfos[index].rewardAmount : 0;
}
