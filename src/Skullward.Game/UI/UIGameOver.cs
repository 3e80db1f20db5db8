using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;

namespace Skullward.Game.UI;

/// <summary>
/// The game-over page: which way the battle went, the level, the stage rewards won, the coin meter and the plain coin
/// reward to collect, and the ways on: revive, skip, or back to the menu. Opening it ends the battle's skulls.
/// </summary>
public sealed class UIGameOver : SceneComponent
{
    public static UIGameOver? Instance;

    public SceneObject? winLabel;
    public SceneObject? failLabel;

    /// <summary>The coin multiplier meter.</summary>
    public MeterView? meterView;
    public TextLabel? levelText;

    /// <summary>The coin burst of the collect button; its landing calls <see cref="OnReceivedCoins"/>.</summary>
    public SceneObject? coinEffect;

    /// <summary>Coins the collect button pays: the level's drawn reward once the page opens, so the page shows one figure.</summary>
    public int coinToGet = 25;
    public TextLabel? coinToGetText;

    /// <summary>Rows 0 coins, 1 gems, 2 the chest.</summary>
    public GameOverReward[] gameOverRewards = [new() { id = "default" }, new() { id = "gems" }, new() { id = "chest" }];
    public bool gotCoin;

    /// <summary>The picture of each chest kind, by chest id.</summary>
    public Dictionary<string, Sprite> chestIcons = [];

    /// <summary>Leaves for the menu, then gives an interstitial its chance.</summary>
    public void NoThanks()
    {
        GoToNextScene();
        AdService.Instance?.CheckToShowInterstitialAd(null);
    }

    public void GoToNextScene()
    {
        UncollectedCoins.Forget();
        Navigation.Instance?.LoadScene(Navigation.homeSceneIndex, true, 0f);
    }

    /// <summary>A video, then back to the menu whatever it says.</summary>
    public void WatchAdAndRevive() => VideoThen(_ => GoToNextScene());

    /// <summary>
    /// A video, then the battle goes on where it ended. With no video the revive pop-up offers the revive itself, so
    /// the button is never dead.
    /// </summary>
    public void Revive()
    {
        if (AdService.Instance is { IsDestroyed: false } ads && ads.IsVideoAvailable())
        {
            ads.ShowVideoAd(_ => ReviveNow());
        }
        else if (PopUp.Instance is { IsDestroyed: false } popUp)
        {
            popUp.OpenRevive();
        }
    }

    /// <summary>A video, then the next level counts as reached and the menu opens.</summary>
    public void Skip() => VideoThen(_ =>
    {
        Controller.self?.levelController?.IncreaseLevel();
        GoToNextScene();
    });

    /// <summary>Sends the coin burst off, once per page.</summary>
    public void GetCoin()
    {
        if (gotCoin)
        {
            return;
        }

        gotCoin = true;
        if (Controller.self?.uiController is { IsDestroyed: false } ui)
        {
            ui.receivedCoinLocation = ReceivedCoinLocation.GameOver;
        }

        coinEffect?.SetActive(true);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.coinCollected);
    }

    /// <summary>The collect burst has landed: pay it and leave.</summary>
    public void OnReceivedCoins()
    {
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coinToGet);
        GoToNextScene();
    }

    /// <summary>Turns the page off and lets the battle go on, with its display back.</summary>
    public void ReviveNow()
    {
        Owner.SetActive(false);
        Controller.self?.uiController?.ShowGameplay();
        Controller.self?.gameController?.DoRevive();
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        LevelController? levels = Controller.self?.levelController;
        if (levelText is not null)
        {
            levelText.Text = "LEVEL " + (levels?.GetCurrentLevelIndex() ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        if (levels is { currentCoinGet: > 0 })
        {
            coinToGet = levels.currentCoinGet;
        }

        if (coinToGetText is not null)
        {
            coinToGetText.Text = coinToGet.ToString(CultureInfo.InvariantCulture);
        }

        bool win = levels?.win == true;
        winLabel?.SetActive(win);
        failLabel?.SetActive(!win);
        ShowRewards(win);
        StoreManager.ResetBalance(Currency.SKULL);
    }

    // With no video at hand the no-video pop-up answers the press.
    private static void VideoThen(Action<bool> afterVideo)
    {
        if (AdService.Instance is { IsDestroyed: false } ads && ads.IsVideoAvailable())
        {
            ads.ShowVideoAd(afterVideo);
        }
        else
        {
            ShowNoVideo();
        }
    }

    internal static void ShowNoVideo() => Controller.self?.uiController?.noAdsPopUp?.Owner.SetActive(true);

    // The stage's rewards are kept from its last win; a loss earned none, so it shows none.
    private void ShowRewards(bool win)
    {
        if (gameOverRewards.Length < 3)
        {
            return;
        }

        gameOverRewards[2].item?.SetActive(false);
        StageView? stages = StageView.Instance;
        if (!win)
        {
            foreach (GameOverReward row in gameOverRewards)
            {
                row.item?.SetActive(false);
            }

            return;
        }

        if (stages is null)
        {
            return;
        }

        Show(gameOverRewards[0], stages.GetReward("default"));
        Show(gameOverRewards[1], stages.GetReward("gems"));
        RewardInfo? chest = stages.GetRewardedChestInfo();
        Show(gameOverRewards[2], chest);
        if (chest is not null && gameOverRewards[2].iconImage is Image icon && chestIcons.TryGetValue(chest.id, out Sprite? sprite))
        {
            icon.Sprite = sprite;
        }
    }

    // A row whose reward is missing keeps the visibility it was authored with.
    private static void Show(GameOverReward row, RewardInfo? reward)
    {
        if (reward is null)
        {
            return;
        }

        if (row.amountText is not null)
        {
            row.amountText.Text = "x" + reward.amount.ToString(CultureInfo.InvariantCulture);
        }

        row.item?.SetActive(true);
    }
}
