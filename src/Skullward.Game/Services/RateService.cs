using System.Collections;
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Services;

/// <summary>The rate-us prompt: it pops in over a dimmed screen, and rating sends the player to the game's store page.</summary>
public sealed class RateService : SceneComponent
{
    public static RateService? Instance;

    private const float PopTime = 0.2f;
    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 0f);

    public Canvas? canvas;
    public Image? panel;
    public SceneObject? popUpBox;
    public bool isOpen;

    /// <summary>Stamps the time it was shown and opens the prompt.</summary>
    public void ShowRatingPopUp()
    {
        Settings.DailyRateTime.Value = TimeStamp.Format(World.Clock.Now);
        StartRoutine(Open());
    }

    public void Rate()
    {
        AnalyticsService.RateUs("rate_us", 5);
        SetFlagToRate();
        StartRoutine(CloseRoutine());
        RateAction();
    }

    public void Close()
    {
        AdService.Instance?.CheckToShowInterstitialAd(null);
        AnalyticsService.RateUs("rate_us", 0);
        StartRoutine(CloseRoutine());
    }

    /// <summary>Marks the game as rated; done before the store page opens, so a page that fails to open still counts.</summary>
    public static void SetFlagToRate() => Settings.AlreadyRated.Value = 1;

    /// <summary>Opens the game's page in the store, through the one door every address goes out by.</summary>
    public static void RateAction()
    {
        if (Engine.World.Current is { } world && world.GetService<AppServices>() is AppServices app)
        {
            LinkOpener.Open(world, LinkOpener.StoreLinkPrefix + app.PackageIdentifier);
        }
    }

    public static bool IsAlreadyRated() => Settings.AlreadyRated.Value != 0;

    public static void RequestReview()
    {
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    private IEnumerator Open()
    {
        popUpBox?.SetActive(true);
        canvas?.Owner.SetActive(true);
        if (panel is { IsDestroyed: false })
        {
            panel.Color = panel.Color.WithAlpha(0f);
            StartRoutine(Actions.FadeTo(panel, 1f, PopTime));
        }

        if (popUpBox is { IsDestroyed: false } box)
        {
            box.Node.LocalScale = Vector3.Zero;
            yield return StartRoutine(Actions.ZoomTo(box, Overshoot, PopTime));
            StartRoutine(Actions.ZoomTo(box, new Vector3(1f, 1f, 0f), PopTime));
        }

        isOpen = true;
    }

    private IEnumerator CloseRoutine()
    {
        if (panel is { IsDestroyed: false })
        {
            StartRoutine(Actions.FadeTo(panel, 0f, PopTime));
        }

        if (popUpBox is { IsDestroyed: false } box)
        {
            yield return StartRoutine(Actions.ZoomTo(box, Overshoot, PopTime));
            yield return StartRoutine(Actions.ZoomTo(box, Vector3.Zero, PopTime));
        }

        canvas?.Owner.SetActive(false);
        isOpen = false;
    }
}
