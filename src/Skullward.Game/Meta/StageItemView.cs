using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>
/// One arena of the stage map. Each win on it adds two waves to its later levels, advances its progress and pays
/// its coins, gems and, while a chest slot is free, a chest; the payout happens the next time the map is built.
/// </summary>
public sealed class StageItemView : SceneComponent
{
    /// <summary>Stage id; also the name of the stage's level scene and the suffix of its settings keys.</summary>
    public string id = "stage_0";
    public StageView? stageView;
    public Slider? slider;

    /// <summary>Progress, "/", then the target.</summary>
    public TextLabel? progressText;

    /// <summary>"ARENA " and the stage's place in the list, counted from 1.</summary>
    public TextLabel? arenaTxt;

    /// <summary>Won waves ("totalwin") needed to unlock the stage.</summary>
    public int minWinToUnlock;
    public int targetWaveForReward = 10;

    /// <summary>Wave count of the stage's first level.</summary>
    public int startingWave = 5;

    /// <summary>The lock cover, shown while the stage is locked.</summary>
    public SceneObject? locked;

    /// <summary>"WIN " + the waves still to win + " MORE TO UNLOCK".</summary>
    public TextLabel? totalWinRequiredText;

    /// <summary>Element 0 is paid in coins and element 1 in gems, per won level.</summary>
    public StageRewardInfo[] stageRewardInfos = [new() { currency = Currency.DEFAULT_VIRTUAL_CURENCY }, new() { currency = Currency.GEMS }];

    /// <summary>The chest picture, animated when a chest is paid.</summary>
    public SceneObject? chestReward;

    /// <summary>Shown instead of the chest when every chest slot was full.</summary>
    public SceneObject? noEmptySpace;

    private const float ProgressSeconds = 0.3f;
    private const float BurstWait = 0.6f;

    private bool isChestGiven;

    /// <summary>The stage's place in the map's list, or −1 while it is in none.</summary>
    public int Index => Map is { } map ? Array.IndexOf(map.stageItemViews, this) : -1;

    private StageView? Map => stageView is { IsDestroyed: false } ? stageView : StageView.Instance;

    /// <summary>
    /// Starts this stage's battle: the stage becomes the level controller's current one, its level scene is loaded
    /// on top of the home scene and play begins. Ignored while a battle runs, and for a stage without a level scene.
    /// </summary>
    public void Battle()
    {
        if (GlobalData.isInGamePlay || !World.Scenes.IsRegistered(id))
        {
            return;
        }

        Controller? hub = Controller.self;
        if (hub?.levelController is { } levels)
        {
            levels.currentStageItem = this;
        }

        World.Scenes.LoadScene(id, SceneLoadMode.Additive);
        hub?.gameController.DoPlay();
        Map?.SetLastPlayedStageItem(this);
    }

    /// <summary>The wave count of the next level on this stage.</summary>
    public int GetCurrentTotalWave() => startingWave + (2 * Settings.StageLevel[id].Value);

    /// <summary>Records a win: the progress first (with the wave count before the win), then one more win.</summary>
    public void IncreaseStageWave()
    {
        int wins = Settings.StageLevel[id].Value;
        IncreaseProgress();
        Settings.StageLevel[id].Value = wins + 1;
    }

    public void IncreaseProgress()
    {
        int progress = Settings.StageProgress[id].Value;
        int waves = GetCurrentTotalWave();
        Settings.StagePrevProgress[id].Value = progress;
        Settings.TotalWin.Value += waves;
        Settings.StageProgressed[id].Value = 1;
        if (progress + waves >= targetWaveForReward)
        {
            Settings.StageRewarded[id].Value = 1;
            Settings.StageProgress[id].Value = targetWaveForReward;
        }
        else
        {
            Settings.StageProgress[id].Value = progress + waves;
        }
    }

    public bool hasUnlocked() => Settings.StageLocked[id].Value == 1;

    public bool canUnlock() => Settings.TotalWin.Value >= minWinToUnlock;

    public void Unlock()
    {
        Settings.StageLocked[id].Value = 1;
        RefreshLock();
    }

    /// <summary>
    /// The lock text and cover. A stage whose threshold is already met still waits for the next payout to unlock
    /// (one stage unlocks per payout), so it asks for one more won wave rather than a count below one.
    /// </summary>
    public void RefreshLock()
    {
        int remaining = Math.Max(1, minWinToUnlock - Settings.TotalWin.Value);
        if (totalWinRequiredText is { IsDestroyed: false } text)
        {
            text.Text = "WIN " + remaining.ToString(CultureInfo.InvariantCulture) + " MORE TO UNLOCK";
        }

        locked?.SetActive(!hasUnlocked());
    }

    protected override void Start()
    {
        if (slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = targetWaveForReward;
        }

        for (int i = 0; i < stageRewardInfos.Length; i++)
        {
            if (stageRewardInfos[i].rewardAmountTxt is { } amount)
            {
                amount.Text = stageRewardInfos[i].rewardAmount.ToString(CultureInfo.InvariantCulture);
            }
        }

        chestReward?.SetActive(false);
        noEmptySpace?.SetActive(false);
        bool rewarded = Settings.StageRewarded[id].Value == 1;
        if (rewarded || Settings.StageProgressed[id].Value == 1)
        {
            // A new player's chest is on its way: the menu waits for the hand that will point at it. Only a stage
            // about to pay locks the menu, so an old win's chest never leaves a later menu without buttons.
            if (PendingChest().Length > 0)
            {
                TutorialHooks.StageWithChestBuilt();
            }

            Pay(rewarded);
        }
        else
        {
            slider?.SetValueWithoutNotify(Settings.StageProgress[id].Value);
        }

        if (progressText is not null)
        {
            progressText.Text = Settings.StageProgress[id].Value.ToString(CultureInfo.InvariantCulture) + "/" + targetWaveForReward.ToString(CultureInfo.InvariantCulture);
        }

        if (arenaTxt is not null)
        {
            arenaTxt.Text = "ARENA " + (Index + 1).ToString(CultureInfo.InvariantCulture);
        }

        RefreshLock();
    }

    // The payout of a win on this stage, once: the flags go first, so that a payout cut short is never paid twice.
    private void Pay(bool rewarded)
    {
        if (rewarded)
        {
            Settings.StageRewarded[id].Value = 0;
        }

        Settings.StageProgressed[id].Value = 0;
        string chest = PendingChest();
        Settings.StageChest[id].Value = "";
        StoreManager.GiveProduct(Currency.GEMS, RewardAmount(1));
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, RewardAmount(0));
        isChestGiven = chest.Length > 0 && ChestModule.Instance is { } chests && chests.GiveChest(chest);
        Map?.CheckNextUnlock();
        StartRoutine(AnimateProgress());
    }

    // The chest of the win waiting to be paid, kept in the store so that it outlives a restart before the menu.
    private string PendingChest() => Settings.StageChest[id].Value ?? "";

    private int RewardAmount(int index) => index < stageRewardInfos.Length ? stageRewardInfos[index].rewardAmount : 0;

    private IEnumerator AnimateProgress()
    {
        float t = 0f;
        float from = Settings.StagePrevProgress[id].Value;
        float to = Settings.StageProgress[id].Value;
        while (t < 1f)
        {
            t += World.Time.DeltaTime / ProgressSeconds;
            slider?.SetValueWithoutNotify(from + (Math.Clamp(t, 0f, 1f) * (to - from)));
            yield return null;
        }

        yield return Payout();
    }

    private IEnumerator Payout()
    {
        Burst(0);
        yield return new WaitForSeconds(BurstWait);
        Burst(1);
        yield return new WaitForSeconds(BurstWait);
        if (isChestGiven)
        {
            if (chestReward is not null)
            {
                chestReward.SetActive(true);
                chestReward.GetComponent<ClipPlayer>()?.Play();
            }

            ChestModule.Instance?.ShowcaseGivenChest();
            TutorialHooks.ChestPaid();
        }
        else
        {
            // No chest came: the slots may be full, or the chest drawn for the win went with a game closed before
            // the menu; only the first is worth saying.
            noEmptySpace?.SetActive(ChestModule.Instance is { } chests && chests.IsFull());
            TutorialHooks.ChestNotPaid();
        }

        StageView.RaiseProgressStage();
    }

    // Coins (or gems) fly from the paid amount's label to the balance, and the amount jumps on its label.
    private void Burst(int index)
    {
        if (index < stageRewardInfos.Length && stageRewardInfos[index].rewardAmountTxt is { IsDestroyed: false } label)
        {
            UIController? ui = Controller.self?.uiController;
            CoinEffect? burst = index == 0 ? ui?.defaultCoinEffect : ui?.gemsCoinEffect;
            Vector2 from = label.UIRect.ScreenPosition;
            burst?.Show(new Vector3(from.X, from.Y, 0f));

            SceneNode node = label.Node;
            Tweener tweens = Tweener.Of(World);
            tweens.Kill(node, complete: true);
            node.LocalScale = new Vector3(1.6f);
            tweens.Scale(node, Vector3.One, 0.35f).SetEase(Ease.OutBack).SetLink(label.Owner);
        }
    }
}
