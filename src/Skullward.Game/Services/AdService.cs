using System.Globalization;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Services;

/// <summary>
/// The one place the game asks for adverts. No advert provider is connected: videos and interstitials are never
/// available and callbacks never come, so every screen takes its no-video path.
/// </summary>
public sealed class AdService : SceneComponent
{
    /// <summary>Minimum seconds between two interstitials.</summary>
    public const float InterstitialAdCooldown = 20f;

    public static AdService? Instance;

    /// <summary>Scaled seconds since the last interstitial; shared by every instance for the whole run.</summary>
    public static float timeCounterForInterstitial;

    public bool debug;

    /// <summary>Receives the debug overlay text when <see cref="debug"/> is on.</summary>
    public string debugText = "";

    public void ShowVideoAd(Action<bool>? isRewarded)
    {
    }

    public bool IsVideoAvailable() => false;

    public bool IsInterstitialAvailable() => false;

    public void CheckToShowInterstitialAd(Action? action)
    {
        World.Log.Info("ADS HasMinimalAdsShowTimePassed " + (HasMinimalAdsShowTimePassed() ? "True" : "False"));
        World.Log.Info("ADS Check Called");
    }

    public void ShowInterstitialAd(Action? action)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void Init()
    {
    }

    public void ShowNoAdsPopup()
    {
    }

    public void CloseNoAdsPopup()
    {
    }

    public bool HasMinimalAdsShowTimePassed() => timeCounterForInterstitial > InterstitialAdCooldown;

    public float GetLastTimeInterstitialAdShownDiff() => timeCounterForInterstitial;

    public void ResetInterstitialTimeCount() => timeCounterForInterstitial = 0f;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void Update()
    {
        timeCounterForInterstitial += World.Time.DeltaTime;
        if (debug)
        {
            debugText = "Time since last interstitial ad : " + timeCounterForInterstitial.ToString(CultureInfo.InvariantCulture) + "\n"
                + "Interstitial available : " + (IsInterstitialAvailable() ? "True" : "False") + "\n";
        }
    }
}
