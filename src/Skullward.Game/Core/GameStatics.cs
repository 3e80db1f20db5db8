/*
 * Clears the statics that would otherwise outlive a scene, either directly or through each type's
 * own reset method. It drops references and destroys no objects, so components still alive lose
 * their registered place and their event handlers. A new static field that holds state needs a
 * line in ResetAll, or its value carries over into the next start.
 */
using Skullward.Game.Content.Enemies;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.Services.Native;
using Skullward.Game.UI;

namespace Skullward.Game.Core;

/// <summary>Puts every piece of the game's static state back to how a fresh process starts.</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        Controller.self = null;
        GlobalData.Reset();
        EventController.Reset();
        LevelController.isLevelLoaded = false;
        Navigation.Instance = null;
        // While a live instance is registered here, the next DontDestroy to wake destroys its own
        // object, so the seat must be emptied. Controller and Navigation likewise keep a live
        // holder.
        DontDestroy.Instance = null;
        TimeManager.Instance = null;
        SoundManager.Instance = null;
        // Sound starts switched on, so the usual false would be wrong here.
        SoundManager.isSound = true;
        UISound.Instance = null;
        AdService.Instance = null;
        AdService.timeCounterForInterstitial = 0f;
        AnalyticsService.isLoaded = false;
        StageView.Instance = null;
        StageView.ResetStatics();
        NewFeatureProgressModule.ResetStatics();
        NewFeatureProgressUI.ResetStatics();
        ChestModule.Instance = null;
        UIMenu.Instance = null;
        UIGameOver.Instance = null;
        UIGamePlay.Instance = null;
        UIGameInfo.Instance = null;
        UIMessage.Instance = null;
        UIGamePlayScore.Instance = null;
        PopUp.Instance = null;
        BackButton.ResetStatics();
        Battle.Effects.CoinDropView.ResetStatics();
        Battle.Animation.FigureDetail.ResetStatics();
        Content.Home.ScreenKit.ResetStatics();
        Battle.Hero.VirtualJoystick.Instance = null;
        StoreManager.ResetStatics();
        ScoreManager.ResetStatics();
        RateService.Instance = null;
        TutorialView.instance = null;
        IncentiveService.Instance = null;
        IncentivePopUp.Instance = null;
        UIFreeGift.Instance = null;
        UICharacterGift.Instance = null;
        NativeActivity.ResetStatics();
        ShareAPI.ResetStatics();
        // Starts at a full interval, not at zero.
        CurrencyController.challengeHeartGiveTime = CurrencyController.HeartInterval;
        EnemyProjectiles.ResetStatics();
        JSONService.Reset();
        Prefs.Reset();
    }
}
