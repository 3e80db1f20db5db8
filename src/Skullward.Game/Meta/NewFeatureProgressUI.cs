using System.Collections;
using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Meta;

/// <summary>
/// The progress bar towards the next entry that playing unlocks. Each time it starts it finds the span the last
/// level lies in, shows the step just made and, on the span's last level, unlocks the entry and announces it.
/// Outside every span it hides itself.
/// </summary>
public sealed class NewFeatureProgressUI : SceneComponent
{
    /// <summary>Unlock and announce the entry when the span is complete.</summary>
    public bool showResult = true;

    /// <summary>Show the step counter.</summary>
    public bool showLevelInfo = true;
    public Image? iconImage;
    public Image? iconImage2;
    public Slider? slider;

    /// <summary>Steps done, "/", steps in the span.</summary>
    public TextLabel? levelInfoText;
    public SimplePopUp? popUp;

    /// <summary>Seconds before the bar advances.</summary>
    public float wait = 0.5f;

    /// <summary>The title of the announcement.</summary>
    public const string PopUpTitle = "NEW WEAPON";

    // The bar whose announcement is on its way or open. A guided step waits for it, so that the announcement never
    // sits dimmed under the step with its button switched off.
    private static NewFeatureProgressUI? announcer;

    private bool announcementDue;
    private bool started;

    /// <summary>An announcement is due on this menu or is open and waiting for its button.</summary>
    public static bool IsAnnouncing =>
        announcer is { IsDestroyed: false } bar && (bar.announcementDue || bar.popUp is { IsDestroyed: false, IsShown: true });

    internal static void ResetStatics() => announcer = null;

    // Known as the menu is built, before any of its Start hooks, so the steps that begin with the menu wait too.
    protected override void OnEnable()
    {
        if (!started)
        {
            Announce(AnnouncesAt(CurrentLevel()));
        }
    }

    protected override void OnDisable() => announcementDue = false;

    protected override void Start()
    {
        started = true;
        int level = CurrentLevel();
        NewFeatureProgressInfo? span = NewFeatureProgressModule.Instance?.SpanAt(level);
        Announce(AnnouncesAt(level));
        if (span is null)
        {
            Owner.SetActive(false);
            return;
        }

        StartRoutine(Progress(level, span));
    }

    private static int CurrentLevel() => Controller.self?.levelController.GetCurrentLevelIndex() ?? Settings.Level.Value;

    private bool AnnouncesAt(int level) =>
        showResult && NewFeatureProgressModule.Instance?.SpanAt(level) is { } span && level == span.finishLevel;

    private void Announce(bool due)
    {
        announcementDue = due;
        if (due)
        {
            announcer = this;
        }
    }

    private IEnumerator Progress(int level, NewFeatureProgressInfo span)
    {
        int previous = level - 1;
        if (slider is not null)
        {
            slider.MinValue = span.startLevel;
            slider.MaxValue = span.finishLevel;
            slider.Value = previous;
        }

        SetIcon(iconImage, span);
        SetIcon(iconImage2, span);
        int steps = span.finishLevel - span.startLevel;
        if (showLevelInfo && levelInfoText is not null)
        {
            float done = ((slider?.NormalizedValue ?? 0f) * steps) + 1f;
            levelInfoText.Text = done.ToString("G7", CultureInfo.InvariantCulture) + "/" + steps.ToString(CultureInfo.InvariantCulture);
        }

        yield return new WaitForSeconds(wait);
        if (slider is not null)
        {
            slider.Value = previous + 1;
        }

        if (showResult && level == span.finishLevel)
        {
            if (Controller.self?.weaponController is { } weapons)
            {
                weapons.UnlockItem(span.id);
                weapons.SaveToJustUnlocked();
            }

            popUp?.Show(PopUpTitle, span.featureName, span.featureIconSprite);
            announcementDue = false;
        }
    }

    private static void SetIcon(Image? image, NewFeatureProgressInfo span)
    {
        if (image is not null)
        {
            image.Sprite = span.featureIconSprite;
        }
    }
}
