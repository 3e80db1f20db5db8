using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;

namespace Skullward.Game.UI;

/// <summary>The handlers that the screens' buttons call. It keeps no state of its own.</summary>
public sealed class UIButton : SceneComponent
{
    /// <summary>Coins of the free gift, the video gift and the coin gift; the confirmation names the same figure.</summary>
    public const int GiftCoins = 50;

    public const string GiftText = "50 COINS!";

    public const int TestCoins = 1000;

    /// <summary>The build index the stand and gameplay buttons lead to.</summary>
    public const int StandSceneIndex = 2;

    /// <summary>Starts a battle, but only from the menu: not while one runs or has just ended.</summary>
    public void Play()
    {
        if (GlobalData.isInGamePlay || GlobalData.isGameOver)
        {
            return;
        }

        PlayButtonSound();
        SoundManager.Instance?.HapticLight();
        Controller.self?.gameController?.DoPlay();
    }

    public void Home()
    {
        PlayButtonSound();
        Navigation.Instance?.LoadScene(Navigation.homeSceneIndex, true, 0f);
    }

    public void NextLevel() => Home();

    public void Replay() => Controller.self?.gameController?.DoReplay();

    /// <summary>The battle goes on without a video.</summary>
    public void Revive() => Controller.self?.gameController?.DoRevive();

    public void Back() => Navigation.Instance?.Back();

    /// <summary>
    /// The stand and gameplay scenes these lead to sit at build index 2, where this game keeps the second arena's
    /// level, which loads only over the home scene; a replacing load there would leave a battle without its menu
    /// and hub, so both refuse and say so.
    /// </summary>
    public void GoToStandScene() => RefuseSceneWithoutHome(StandSceneIndex);

    public void GoToGameplayScene() => RefuseSceneWithoutHome(StandSceneIndex);

    public void ToggleSound() => SoundManager.Instance?.ToggleSound(_ => PlayButtonSound());

    /// <summary>The store page, where the game can be rated; the game counts as rated from here on.</summary>
    public void Rate()
    {
        PlayButtonSound();
        RateService.SetFlagToRate();
        RateService.RateAction();
    }

    /// <summary>The studio's social page, whose address is a setting.</summary>
    public void Like()
    {
        PlayButtonSound();
        AppServicesLink(Meta.Settings.SocialPage.Value);
    }

    /// <summary>A rewarded video pays the gift; with no video the no-video pop-up answers.</summary>
    public void WatchAd()
    {
        PlayButtonSound();
        if (AdService.Instance is { IsDestroyed: false } ads && ads.IsVideoAvailable())
        {
            ads.ShowVideoAd(_ => GiveCoin());
        }
        else
        {
            UIGameOver.ShowNoVideo();
        }
    }

    public void GiveCoin()
    {
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, GiftCoins);
        ConfirmGift();
    }

    /// <summary>The free gift: the coins, the confirmation, and the time it was taken.</summary>
    public void FreeGift()
    {
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, GiftCoins);
        ConfirmGift();
        IncentiveService.Instance?.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
    }

    /// <summary>The coin panel of the reward pop-up.</summary>
    public void PurchasePopUp() => IncentivePopUp.Instance?.OpenCoinPopUp();

    /// <summary>The menu's gift button: its own wiring switches the gift panel on.</summary>
    public void OpenFreeGiftPanel() => PlayButtonSound();

    public void OpenCharacterGiftPanel() => PlayButtonSound();

    public void ShowChallengeUI()
    {
        PlayButtonSound();
        Controller.self?.uiController?.challengeUI?.SetActive(true);
    }

    public void GiveTestCurrency() => StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, TestCoins);

    public void DeactiveButton(SceneObject g) => g.SetActive(false);

    public void DisableButton(SceneObject b) => b.SetActive(false);

    public void PlayButtonSound() => SoundManager.Instance?.PlaySound(SoundManager.Instance.button);

    // Screens this game does not have yet: their buttons answer with the button sound.
    public void Achievements() => PlayButtonSound();

    public void Leaderboard() => PlayButtonSound();

    public void More() => PlayButtonSound();

    public void Rank() => PlayButtonSound();

    public void Settings() => PlayButtonSound();

    public void OpenShop() => PlayButtonSound();

    public void CloseShop() => PlayButtonSound();

    public void Share() => PlayButtonSound();

    // Kept for the buttons that are wired to them; they have nothing to do.
    public void CloseSettingsButton()
    {
    }

    public void ShowHome()
    {
    }

    public void Skip()
    {
    }

    public void UnlockItem(bool isBall)
    {
    }

    private static void ConfirmGift() => IncentivePopUp.Instance?.Open("", GiftText, "OK", false, static _ => { });

    private void AppServicesLink(string? address) => LinkOpener.Open(World, address);

    private void RefuseSceneWithoutHome(int buildIndex) =>
        World.Log.Warning("Scene " + buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is an arena's level, which loads only over the home scene; the button leaves the game where it is.");
}
