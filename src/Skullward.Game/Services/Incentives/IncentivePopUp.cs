/*
 * Runs one canvas that holds two boxes, of which Opening switches on only the requested one. The
 * public opening and closing methods first stop whatever routine is running and then start Opening
 * or Closing, so the latest request wins. Open stores a callback that ButtonAction and Cancel
 * later hand to Closing, while Close hands over its own. Closing shrinks the box, hides the
 * canvas, calls that callback and only then destroys the character put in for the showing.
 */
using System.Collections;
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Services;

/// <summary>
/// The reward confirmation: a message box, or the coin panel, that zooms in over a dimmed screen. Closing it calls
/// the callback it was opened with once the box has gone. C on the keyboard opens the coin panel.
/// </summary>
public sealed class IncentivePopUp : SceneComponent
{
    public const float DimAlpha = 0.7f;
    public const float ZoomTime = 0.2f;

    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 0f);

    /// <summary>The first pop-up created.</summary>
    public static IncentivePopUp? Instance;

    public Canvas? canvas;
    public Image? panel;
    public SceneObject? popUpBox;
    public SceneObject? coinPopUpBox;
    public TextLabel? buttonTextValue;
    public TextLabel? detailsText;
    public TextLabel? titleText;
    public SceneObject? characterHolder;

    /// <summary>A character put in the box for one showing; it goes when the box closes.</summary>
    public SceneObject? showedCharacter;
    public bool isOpen;
    public bool cancelAnimation;
    public Action<bool>? isSubmitClicked;

    public void Open(string title, string details, string buttonTextValue, bool isToActiveCharacterHolder, Action<bool>? isButtonClicked)
    {
        isSubmitClicked = isButtonClicked;
        SetText(titleText, title);
        SetText(detailsText, details);
        // ActiveCharacterHolder hides the details, so they are switched back on for each message.
        detailsText?.Owner.SetActive(true);
        // An empty string keeps the button's present text instead of blanking it.
        if (buttonTextValue.Length > 0)
        {
            SetText(this.buttonTextValue, buttonTextValue);
        }

        StopAllRoutines();
        StartRoutine(Opening(popUpBox));
    }

    public void OpenCoinPopUp()
    {
        StopAllRoutines();
        StartRoutine(Opening(coinPopUpBox));
    }

    /// <summary>The message box's button.</summary>
    public void ButtonAction()
    {
        // A closing already under way is dropped here before it reaches its callback, so a second
        // press during the animation restarts it and still calls back once.
        StopAllRoutines();
        StartRoutine(Closing(popUpBox, isSubmitClicked));
    }

    public void Cancel(bool isCoinPopUp)
    {
        StopAllRoutines();
        StartRoutine(Closing(isCoinPopUp ? coinPopUpBox : popUpBox, isSubmitClicked));
    }

    /// <summary>The back action's close of the message box: the given callback, not the stored one.</summary>
    public void Close(Action<bool>? callback)
    {
        StopAllRoutines();
        StartRoutine(Closing(popUpBox, callback));
    }

    public void ActiveCharacterHolder()
    {
        characterHolder?.SetActive(true);
        detailsText?.Owner.SetActive(false);
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            // A later pop-up leaves both the slot and its own canvas alone while the first one
            // lives.
            Instance = this;
            canvas?.Owner.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Input.Of(World).GetKeyDown(Key.C))
        {
            OpenCoinPopUp();
        }
    }

    private IEnumerator Opening(SceneObject? box)
    {
        canvas?.Owner.SetActive(true);
        if (panel is { IsDestroyed: false })
        {
            StartRoutine(Actions.FadeTo(panel, DimAlpha, ZoomTime));
        }

        // Both boxes start from zero scale and only the requested one is switched on, which also
        // puts away the other if it was showing. The loop must stay free of yields, since a span
        // cannot live across one in an iterator.
        foreach (SceneObject? b in (ReadOnlySpan<SceneObject?>)[popUpBox, coinPopUpBox])
        {
            if (b is { IsDestroyed: false })
            {
                b.Node.LocalScale = Vector3.Zero;
                b.SetActive(b == box);
            }
        }

        if (box is { IsDestroyed: false })
        {
            yield return Actions.ZoomTo(box, Overshoot, ZoomTime);
            // Not waited for, so isOpen turns true about 0.2 seconds in, while the box is still
            // settling from 1.1 to 1.
            StartRoutine(Actions.ZoomTo(box, Vector3.One, ZoomTime));
        }

        isOpen = true;
    }

    private IEnumerator Closing(SceneObject? box, Action<bool>? callback)
    {
        if (panel is { IsDestroyed: false })
        {
            StartRoutine(Actions.FadeTo(panel, 0f, ZoomTime));
        }

        if (box is { IsDestroyed: false })
        {
            yield return Actions.ZoomTo(box, Overshoot, ZoomTime);
            yield return Actions.ZoomTo(box, Vector3.Zero, ZoomTime);
        }

        // Reached after two zooms of 0.2 seconds, about 0.4 in all, or at once when there is no
        // box.
        canvas?.Owner.SetActive(false);
        isOpen = false;
        // The argument is true whichever method closed the box, and showedCharacter has not yet
        // been destroyed during the call.
        callback?.Invoke(true);
        if (showedCharacter is { IsDestroyed: false } character)
        {
            character.Destroy();
            showedCharacter = null;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.Text = text;
        }
    }
}
