using System.Collections;
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.UI;

/// <summary>
/// The modal message: a box that zooms in over a dimmed screen with a title, a message and up to two buttons. Its
/// second panel offers a revive when no video can pay for one.
/// </summary>
public sealed class PopUp : SceneComponent
{
    public const float DimAlpha = 0.7f;
    public const float ZoomTime = 0.2f;

    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 0f);
    private static readonly Vector3 Full = new(1f, 1f, 0f);

    /// <summary>The first pop-up created; it hides its canvas at once.</summary>
    public static PopUp? Instance;

    /// <summary>The pop-up's own canvas, active exactly while it shows.</summary>
    public Canvas? canvas;

    /// <summary>The full-screen dimming panel.</summary>
    public Image? panel;
    public SceneObject? popUpBox;
    public SceneObject? revivePopUp;
    public SceneObject? submit;
    public SceneObject? cancel;
    public TextLabel? submitTextValue;
    public TextLabel? cancelTextValue;
    public TextLabel? titleTextValue;
    public TextLabel? detailsTextValue;

    /// <summary>From the end of the opening zoom until the closing one has finished.</summary>
    public bool isOpen;

    /// <summary>The current message was opened without animation.</summary>
    public bool cancelAnimation;
    public Action<bool>? isSubmitClicked;
    public Action<bool>? isCancelClicked;

    public bool IsOpen() => isOpen;

    public void Open(string title, string details, string submitTextValue, string cancelTextValue, bool cancelAnimation,
        Action<bool>? isSubmitClicked, Action<bool>? isCancelClicked)
    {
        revivePopUp?.SetActive(false);
        popUpBox?.SetActive(true);
        this.isSubmitClicked = isSubmitClicked;
        this.isCancelClicked = isCancelClicked;
        this.cancelAnimation = cancelAnimation;
        SetText(titleTextValue, title);
        SetText(detailsTextValue, details);
        Caption(submit, this.submitTextValue, submitTextValue);
        Caption(cancel, this.cancelTextValue, cancelTextValue);

        if (cancelAnimation)
        {
            ShowCanvas(true);
            SetDim(DimAlpha);
            if (popUpBox is not null)
            {
                popUpBox.Node.LocalScale = Full;
            }

            isOpen = true;
            return;
        }

        StopAllRoutines();
        StartRoutine(ZoomIn());
    }

    /// <summary>The revive offer for when no video is at hand: the battle can go on without one.</summary>
    public void OpenRevive()
    {
        StopAllRoutines();
        popUpBox?.SetActive(false);
        revivePopUp?.SetActive(true);
        ShowCanvas(true);
        SetDim(DimAlpha);
        isOpen = true;
    }

    public void Close(Action<bool>? isClicked)
    {
        if (revivePopUp is { ActiveSelf: true })
        {
            revivePopUp.SetActive(false);
            ShowCanvas(false);
            isOpen = false;
            isClicked?.Invoke(true);
            return;
        }

        StopAllRoutines();
        StartRoutine(ZoomOut(isClicked));
    }

    public void Submit()
    {
        PlayButtonSound();
        if (cancelAnimation)
        {
            isSubmitClicked?.Invoke(true);
            Close(null);
        }
        else
        {
            Close(isSubmitClicked);
        }
    }

    public void Cancel()
    {
        PlayButtonSound();
        Close(isCancelClicked);
    }

    /// <summary>The revive panel's own button: the battle goes on, no video asked.</summary>
    public void Revive() => Close(_ =>
    {
        UIGameOver.Instance?.ReviveNow();
    });

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
            ShowCanvas(false);
        }
    }

    private IEnumerator ZoomIn()
    {
        isOpen = false;
        ShowCanvas(true);
        if (panel is not null)
        {
            StartRoutine(Actions.FadeTo(panel, DimAlpha, ZoomTime));
        }

        if (popUpBox is null)
        {
            isOpen = true;
            yield break;
        }

        popUpBox.Node.LocalScale = Vector3.Zero;
        yield return Actions.ZoomTo(popUpBox, Overshoot, ZoomTime);
        StartRoutine(Actions.ZoomTo(popUpBox, Full, ZoomTime));
        isOpen = true;
    }

    private IEnumerator ZoomOut(Action<bool>? isClicked)
    {
        if (panel is not null)
        {
            StartRoutine(Actions.FadeTo(panel, 0f, ZoomTime));
        }

        if (popUpBox is not null)
        {
            yield return Actions.ZoomTo(popUpBox, Overshoot, ZoomTime);
            yield return Actions.ZoomTo(popUpBox, Vector3.Zero, ZoomTime);
        }

        ShowCanvas(false);
        isOpen = false;
        isClicked?.Invoke(true);
    }

    private void ShowCanvas(bool on) => canvas?.Owner.SetActive(on);

    private void SetDim(float alpha)
    {
        if (panel is not null)
        {
            panel.Color = panel.Color.WithAlpha(alpha);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // A button shows only when it has a caption.
    private static void Caption(SceneObject? button, TextLabel? label, string text)
    {
        button?.SetActive(false);
        if (text.Length > 0)
        {
            SetText(label, text);
            button?.SetActive(true);
        }
    }

    private static void PlayButtonSound() => SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
}
