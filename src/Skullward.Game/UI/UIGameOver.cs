using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;

namespace Skullward.Game.UI;

/// <summary>
/// The game-over page: which way the battle went, the coin meter, and the way back to the menu. Opening it ends the
/// battle's skulls.
/// </summary>
public sealed class UIGameOver : SceneComponent
{
    public static UIGameOver? Instance;

    public SceneObject? winLabel;
    public SceneObject? failLabel;

    /// <summary>The coin multiplier meter.</summary>
    public MeterView? meterView;

    /// <summary>Leaves for the menu, then gives an interstitial its chance.</summary>
    public void NoThanks()
    {
        GoToNextScene();
        AdService.Instance?.CheckToShowInterstitialAd(null);
    }

    public void GoToNextScene() => Navigation.Instance?.LoadScene(Navigation.homeSceneIndex, true, 0f);

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        bool win = Controller.self?.levelController?.win == true;
        winLabel?.SetActive(win);
        failLabel?.SetActive(!win);
        StoreManager.ResetBalance(Currency.SKULL);
    }
}
