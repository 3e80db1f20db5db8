using System.Collections;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// The floating damage number. Each time it is switched on it plays <see cref="anim"/>, whose clip ends by calling
/// <see cref="Disable"/>; without a clip it rises and fades by itself and then switches off, which gives it back to
/// its pool.
/// </summary>
public sealed class PointPopUpView : SceneComponent
{
    /// <summary>How long the built-in rise and fade lasts, in seconds of game time.</summary>
    public const float Duration = 0.8f;

    /// <summary>How far the built-in rise goes, in canvas units.</summary>
    public const float Rise = 80f;

    public TextLabel? text;
    public ClipPlayer? anim;
    public Image? image;

    /// <summary>Switches the pop-up off.</summary>
    public void Disable() => Owner.SetActive(false);

    protected override void OnEnable()
    {
        if (anim is { IsDestroyed: false } player && player.Play())
        {
            return;
        }

        StartRoutine(IE_RiseAndFade());
    }

    private IEnumerator IE_RiseAndFade()
    {
        UIRect rect = UIRect.Of(Owner);
        Vector2 start = rect.AnchoredPosition;
        float t = 0f;
        while (t < 1f)
        {
            rect.AnchoredPosition = start + new Vector2(0f, Rise * t);
            SetAlpha(1f - t);
            yield return null;
            t += World.Time.DeltaTime / Duration;
        }

        // Back to full strength for its next use.
        SetAlpha(1f);
        Disable();
    }

    private void SetAlpha(float alpha)
    {
        if (text is { IsDestroyed: false })
        {
            text.Color = text.Color.WithAlpha(alpha);
        }

        if (image is { IsDestroyed: false })
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }
}
