using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Meta;

/// <summary>
/// The stage map: its stages in order, which it unlocks one after another and scrolls to; the rewards of the last
/// won level, kept for the game-over page; and, for a new player, the very first battle, started by itself.
/// </summary>
public sealed class StageView : SceneComponent
{
    public static StageView? Instance;

    /// <summary>Rewards of the last won level; they outlive scene reloads.</summary>
    public static readonly List<RewardInfo> rewards = [];

    /// <summary>The scrolling stage list.</summary>
    public ScrollSnapLayoutGroup? scrollSnapLayoutGroup;

    /// <summary>Played when a stage unlocks.</summary>
    public ParticleEmitter? arenaUnlockParticle;

    /// <summary>The stages in list order; filled from the list's children each time the list becomes active.</summary>
    public StageItemView[] stageItemViews = [];
    public bool isInProcess;
    public float ap;

    private static readonly string[] ChestIds = ["chest_0", "chest_1", "chest_2"];

    private StageItemView? justUnlocked;

    /// <summary>Raised when a stage's payout has finished.</summary>
    public static event Action? OnProgressStage;

    /// <summary>Unlocks the first stage in list order that is still locked, if the won waves allow it.</summary>
    public void CheckNextUnlock()
    {
        foreach (StageItemView stage in stageItemViews)
        {
            if (stage.hasUnlocked())
            {
                continue;
            }

            if (stage.canUnlock())
            {
                stage.Unlock();
                justUnlocked = stage;
            }

            return;
        }
    }

    public void SetLastPlayedStageItem(StageItemView stageItemView) =>
        Settings.LastPlayedStageIndex.Value = Array.IndexOf(stageItemViews, stageItemView);

    /// <summary>Keeps the won stage's coin and gem rewards and, while a chest slot is free, draws a chest.</summary>
    public void SaveRewards()
    {
        // A win without a stage (the plain play button) pays nothing here, and must not show the last win's rewards.
        rewards.Clear();
        StageItemView? stage = Controller.self?.levelController.currentStageItem;
        if (stage is null)
        {
            return;
        }

        rewards.Add(new RewardInfo { id = "default", amount = RewardAmount(stage, 0) });
        rewards.Add(new RewardInfo { id = "gems", amount = RewardAmount(stage, 1) });
        ChestModule? chests = ChestModule.Instance;
        string chestId = "";
        if (chests is not null && !chests.IsFull())
        {
            chestId = chests.GetChest();
            rewards.Add(new RewardInfo { id = chestId, amount = 1, icon = chests.GetIcon(chestId) });
        }

        // The chest waits in the store beside the win's flags, so a player who quits before the menu still gets it.
        Settings.StageChest[stage.id].Value = chestId;
    }

    public RewardInfo? GetReward(string id) => rewards.Find(r => r.id == id);

    public RewardInfo? GetRewardedChestInfo() => rewards.Find(r => Array.IndexOf(ChestIds, r.id) >= 0);

    internal static void RaiseProgressStage() => OnProgressStage?.Invoke();

    internal static void ResetStatics()
    {
        Instance = null;
        rewards.Clear();
        OnProgressStage = null;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnEnable()
    {
        CollectStages();
        OnProgressStage += ProgressStage;
    }

    protected override void OnDisable() => OnProgressStage -= ProgressStage;

    protected override void Start()
    {
        Settings.StageLocked[Content.Levels.StageTable.FirstStageId].Value = 1;
        Array.Find(stageItemViews, s => s.id == Content.Levels.StageTable.FirstStageId)?.RefreshLock();
        Controller? hub = Controller.self;
        if (Settings.IsPlayingForTheFirstTime.Value != 0)
        {
            hub?.weaponController.weaponSpawnlist?.SetActive(true);
        }
        else if (stageItemViews.Length > 0)
        {
            stageItemViews[0].Battle();
            hub?.weaponController.weaponSpawnlist?.SetActive(false);
            Settings.IsPlayingForTheFirstTime.Value = 1;
        }

        int last = Settings.LastPlayedStageIndex.Value;
        if (last >= 0 && last < stageItemViews.Length)
        {
            scrollSnapLayoutGroup?.MoveTo(stageItemViews[last].Owner);
        }
    }

    private static int RewardAmount(StageItemView stage, int index) =>
        index < stage.stageRewardInfos.Length ? stage.stageRewardInfos[index].rewardAmount : 0;

    // The list's items are the carousel panel's children, in child order.
    private void CollectStages()
    {
        if (scrollSnapLayoutGroup?.scrollPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        var found = new List<StageItemView>();
        SceneNode content = panel.Node;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).Object.GetComponent<StageItemView>() is { } stage)
            {
                found.Add(stage);
            }
        }

        stageItemViews = [.. found];
    }

    private void ProgressStage()
    {
        if (justUnlocked is null)
        {
            return;
        }

        arenaUnlockParticle?.Play();
        scrollSnapLayoutGroup?.MoveTo(justUnlocked.Owner);
        justUnlocked = null;
    }
}
