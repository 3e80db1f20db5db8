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

    private UIRect? rect;
    private Vector2 start;
    private float risen;
    private bool rising;
    private int shownFrame;

    /// <summary>Switches the pop-up off.</summary>
    public void Disable() => Owner.SetActive(false);

    protected override void OnEnable()
    {
        rising = false;
        if (anim is { IsDestroyed: false } player && player.Play())
        {
            return;
        }

        // The rise is timed by the pop-up's own frames, not a routine: a number shown on every hit costs no garbage.
        rect ??= UIRect.Of(Owner);
        start = rect.AnchoredPosition;
        risen = 0f;
        rising = true;
        shownFrame = World.Time.FrameCount;
        RiseTo(0f);
    }

    protected override void Update()
    {
        if (!rising || World.Time.FrameCount == shownFrame)
        {
            return;
        }

        risen += World.Time.DeltaTime / Duration;
        if (risen < 1f)
        {
            RiseTo(risen);
            return;
        }

        // Back to full strength for its next use.
        rising = false;
        SetAlpha(1f);
        Disable();
    }

    private void RiseTo(float t)
    {
        rect!.AnchoredPosition = start + new Vector2(0f, Rise * t);
        SetAlpha(1f - t);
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
