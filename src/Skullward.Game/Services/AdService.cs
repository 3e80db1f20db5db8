using System.Globalization;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Services;

/// <summary>
/// The one place the game asks for adverts. Videos come from the platform's video network when one is registered; the
/// desktop has none, so there videos are never available, callbacks never come and every screen takes its no-video
/// path. No interstitial provider is connected at all.
/// </summary>
public sealed class AdService : SceneComponent
{
    /// <summary>Minimum seconds between two interstitials.</summary>
    public const float InterstitialAdCooldown = 20f;

    public static AdService? Instance;

    private static readonly Action<bool> Ignored = static _ => { };

    /// <summary>Scaled seconds since the last interstitial; shared by every instance for the whole run.</summary>
    public static float timeCounterForInterstitial;

    public bool debug;

    /// <summary>Receives the debug overlay text when <see cref="debug"/> is on.</summary>
    public string debugText = "";

    private IVideoAdNetwork? Network => World.GetService<IVideoAdNetwork>();

    /// <summary>Shows a rewarded video when one is ready; <paramref name="isRewarded"/> hears once when it closes.</summary>
    public void ShowVideoAd(Action<bool>? isRewarded)
    {
        if (Network is { IsVideoReady: true } network)
        {
            network.ShowVideo(isRewarded ?? Ignored);
        }
    }

    public bool IsVideoAvailable() => Network?.IsVideoReady == true;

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
