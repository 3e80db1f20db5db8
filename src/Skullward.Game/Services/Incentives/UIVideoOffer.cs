using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Services;

/// <summary>
/// A timed offer to watch a video: a ring empties over 8 s, the skip button shows after 3.2 s, and an offer left
/// alone closes itself once. Pressing it stops the countdown and asks for a video; with none at hand the no-video
/// pop-up answers and the skip button shows, so the offer can always be left.
/// </summary>
public sealed class UIVideoOffer : SceneComponent
{
    /// <summary>The share of the countdown used up per second.</summary>
    public const float Rate = 0.125f;

    /// <summary>Below this much left the skip button shows.</summary>
    public const float SkipAfter = 0.6f;

    public float deltaTime = 1f;
    public Image? fillImage;
    public SceneObject? skipButton;
    public bool isRunning = true;

    public UIEvent onVideoStarted { get; } = new();
    public UIEvent onVideoFinished { get; } = new();
    public UIEvent onVideoNotFinished { get; } = new();
    public UIEvent onClosed { get; } = new();

    public void Click()
    {
        isRunning = false;
        onVideoStarted.Invoke();
        SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
        if (AdService.Instance is { IsDestroyed: false } ads && ads.IsVideoAvailable())
        {
            ads.ShowVideoAd(OnVideoReport);
        }
        else
        {
            UIGameOver.ShowNoVideo();
            skipButton?.SetActive(true);
        }
    }

    public void Close()
    {
        isRunning = false;
        onClosed.Invoke();
    }

    protected override void OnEnable()
    {
        deltaTime = 1f;
        isRunning = true;
        skipButton?.SetActive(false);
        if (fillImage is { IsDestroyed: false })
        {
            fillImage.FillAmount = 1f;
        }
    }

    protected override void Update()
    {
        if (!isRunning)
        {
            return;
        }

        if (deltaTime > 0f)
        {
            deltaTime -= Rate * World.Time.DeltaTime;
            if (deltaTime < SkipAfter)
            {
                skipButton?.SetActive(true);
            }

            if (fillImage is { IsDestroyed: false })
            {
                fillImage.FillAmount = deltaTime;
            }
        }
        else
        {
            isRunning = false;
            onClosed.Invoke();
        }
    }

    private void OnVideoReport(bool rewarded)
    {
        if (rewarded)
        {
            onVideoFinished.Invoke();
        }
        else
        {
            onVideoNotFinished.Invoke();
        }
    }
}
