using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// A picture on the UI that pops up, rises and fades each time it is switched on, then switches itself off and so
/// goes back to its pool.
/// </summary>
public sealed class FlyAndFadeView : SceneComponent
{
    public Image? image;

    /// <summary>Seconds from the pop to gone.</summary>
    public float duration = 0.7f;

    /// <summary>How far it rises, in canvas units.</summary>
    public float rise = 140f;

    /// <summary>How much larger than its own size it grows at the peak of the pop.</summary>
    public float pop = 0.35f;

    private UIRect? rect;
    private Vector2 start;
    private Vector3 baseScale;
    private float t;

    protected override void Awake() => rect = UIRect.Of(Owner);

    protected override void OnEnable()
    {
        t = 0f;
        start = rect!.AnchoredPosition;
        baseScale = Node.LocalScale;
        Apply();
    }

    protected override void Update()
    {
        t += World.Time.DeltaTime / MathF.Max(duration, 0.01f);
        if (t >= 1f)
        {
            // Back to how it was shown, ready for its next use.
            t = 0f;
            Apply();
            Owner.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        // Out fast, then drift: the rise eases out, and the pop swells in the first third and settles.
        float eased = 1f - ((1f - t) * (1f - t));
        rect!.AnchoredPosition = start + new Vector2(0f, rise * eased);
        float swell = t < 0.3f ? t / 0.3f : 1f - ((t - 0.3f) / 0.7f * 0.5f);
        Node.LocalScale = baseScale * (1f + (pop * swell));
        if (image is { IsDestroyed: false })
        {
            image.Color = image.Color.WithAlpha(t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f));
        }
    }
}
