/*
 * Runs a battle from play to result. DoPlay sets the in-play flag, swaps the menu for the battle
 * display and raises the start event; DoGameOver flips the flags, records the result on the level
 * controller, gives out rewards and queues the result page and the advert check as delayed
 * routines. The flags in GlobalData are static and guard both methods against repeated calls, so
 * Start has to clear them when the scene is loaded again. After an end, DoRevive reopens the same
 * battle, while DoReplay reloads the home scene.
 */
using System.Collections;
using Skullward.Engine.Timing;
using Skullward.Engine.Scenes;
using Skullward.Game.Build;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>
/// Starts a battle, ends it once with a win or a loss, revives it or replays from the home scene.
/// The level, the hero and the base decide when a battle ends; this only runs the steps that follow.
/// </summary>
public sealed class GameController : SceneComponent
{
    public const int MinCoinReward = 15;
    public const int MaxCoinRewardExclusive = 26;
    public const int LevelOneConsolationCoins = 50;

    private static readonly WaitForSeconds TutorialHintTime = new(3f);
    private static readonly WaitForSeconds WinPageDelay = new(1f);
    private static readonly WaitForSeconds LossPageDelay = new(1.3f);
    private static readonly WaitForSeconds AdvertDelay = new(1.2f);

    private static LevelController? Levels => Controller.self?.levelController;

    private static UIController? Ui => Controller.self?.uiController;

    public void DoPlay()
    {
        if (GlobalData.isInGamePlay)
        {
            return;
        }

        // Only this flag changes here. isGameOver must already be false, cleared by Start or
        // DoRevive, or DoGameOver would return early for this battle.
        GlobalData.isInGamePlay = true;
        LevelController? levels = Levels;
        if (levels is not null)
        {
            // The battle time reported at the end is measured from here.
            levels.levelStartTime = World.Clock.Now;
        }

        Ui?.HideMenu();
        Ui?.ShowGameplay();
        Ui?.menuCharacter?.SetActive(false);

        if (levels?.GetCurrentLevelIndex() == 0)
        {
            SceneObject? hint = Controller.self?.tutorialController.movementTutorial;
            if (hint is not null)
            {
                hint.SetActive(true);
                StartRoutine(HideAfter(hint, TutorialHintTime));
            }
        }

        AnalyticsService.LevelStart(levels?.GetCurrentLevelName() ?? "0", levels?.isRandom ?? false);
        SoundManager.Instance?.StartScreenMusic();
        EventController.OnGameStart?.Invoke();
    }

    /// <summary>
    /// Several parties can report the same end, so only the first call counts until the flag is
    /// cleared. With ignoreGOCheck set, every step runs again, including a new coin draw.
    /// </summary>
    public void DoGameOver(bool win, bool ignoreGOCheck = false)
    {
        if (GlobalData.isGameOver && !ignoreGOCheck)
        {
            return;
        }

        LevelController.isLevelLoaded = false;
        SoundManager.Instance?.bg?.Pause();

        LevelController? levels = Levels;
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = true;
        int coins = World.Random.Range(MinCoinReward, MaxCoinRewardExclusive);
        // Read before CheckToUnlockLevel raises the index, so the analytics name the level that
        // was played.
        string levelName = levels?.GetCurrentLevelName() ?? "0";
        if (levels is not null)
        {
            levels.currentCoinGet = coins;
            UncollectedCoins.Keep(coins);
            levels.win = win;
            // Capped before the cast so that a huge clock difference cannot overflow the int.
            int seconds = (int)Math.Min(int.MaxValue, UtilityService.GetAbsTimeDifference(levels.levelStartTime));
            AnalyticsService.LevelFinish(win, levelName, seconds, levels.isRandom);
            levels.CheckToUnlockLevel(win);
        }

        if (win)
        {
            // The index has already moved on by now: winning at index 4 looks up the reward for 5.
            UnlockLevelReward(levels?.GetCurrentLevelIndex() ?? 0);
            StageView.Instance?.SaveRewards();
            StartRoutine(ShowGameOverAfter(WinPageDelay, lost: false));
            SoundManager.Instance?.PlaySound(SoundManager.Instance.win);
            SoundManager.Instance?.HapticSuccess();
        }
        else
        {
            // A loss leaves the index alone, so 1 is the level just lost. Storing the setting
            // first makes this a one-time gift of 50 coins.
            if (levels?.GetCurrentLevelIndex() == 1 && !Settings.Level1Upgrade.IsStored)
            {
                Settings.Level1Upgrade.Value = 0;
                StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, LevelOneConsolationCoins);
            }

            StartRoutine(ShowGameOverAfter(LossPageDelay, lost: true));
        }

        // At 1.2 seconds this check comes after the win page (1 second) but before the loss page
        // (1.3 seconds).
        StartRoutine(CheckAdvertAfter(AdvertDelay));
        // Raised last, so handlers already see the new flags, the stored result and, after a win,
        // the raised level index.
        EventController.RaiseGameFinished(win);
    }

    /// <summary>The lost battle goes on; the page's coins are no longer owed, as the next end draws its own.</summary>
    public void DoRevive()
    {
        UncollectedCoins.Forget();
        GlobalData.isInGamePlay = true;
        GlobalData.isGameOver = false;
        World.Time.TimeScale = 1f;
    }

    public void DoReplay() => Navigation.Instance?.LoadScene(Navigation.homeSceneIndex, true, 0f);

    /// <summary>The back action during play: the battle's pause panel.</summary>
    public void DoPause() => Ui?.pausePanel?.Pause();

    protected override void Start()
    {
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;

        // The home scene is where the game starts: the menu's music, until a battle brings its own.
        SoundManager.Instance?.StartScreenMusic();
    }

    private static void UnlockLevelReward(int levelIndex)
    {
        ChestLevelBasedReward? reward = ChestModule.Instance?.FindLevelBasedReward(levelIndex);
        WeaponController? weapons = Controller.self?.weaponController;
        if (reward is null || weapons is null)
        {
            return;
        }

        weapons.UnlockItem(reward.id);
        weapons.SaveToJustUnlocked();
    }

    private static IEnumerator HideAfter(SceneObject target, WaitForSeconds wait)
    {
        yield return wait;
        target.SetActive(false);
    }

    private static IEnumerator ShowGameOverAfter(WaitForSeconds wait, bool lost)
    {
        yield return wait;
        if (lost)
        {
            // The loss sound waits for the page, whereas the win sound plays at once.
            SoundManager.Instance?.PlaySound(SoundManager.Instance.lost);
        }

        Ui?.ShowGameOver();
    }

    private static IEnumerator CheckAdvertAfter(WaitForSeconds wait)
    {
        yield return wait;
        AdService.Instance?.CheckToShowInterstitialAd(null);
    }
}
