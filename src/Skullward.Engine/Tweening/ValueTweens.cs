using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tweening;

/// <summary>Blends a colour read and written through a getter and a setter; a fade blends the alpha alone.</summary>
internal sealed class ColorTween(
    Tweener tweener, Func<Color> getter, Action<Color> setter, Color end, bool alphaOnly, float duration,
    object? target, SceneObject? link, SceneComponent? component)
    : Tween(tweener, duration, target, link, component)
{
    private Color start;

    private protected override void Begin() => start = getter();

    private protected override void Apply(float progress)
    {
        if (alphaOnly)
        {
            // Only the alpha is the tween's; a tint set meanwhile stays.
            Color now = getter();
            setter(now with { A = start.A + ((end.A - start.A) * progress) });
        }
        else
        {
            setter(Color.LerpUnclamped(start, end, progress));
        }
    }
}

/// <summary>Blends a number read and written through a getter and a setter.</summary>
internal sealed class FloatTween(
    Tweener tweener, Func<float> getter, Action<float> setter, float end, float duration, object? target, SceneObject? link)
    : Tween(tweener, duration, target, link)
{
    private float start;

    private protected override void Begin() => start = getter();

    private protected override void Apply(float progress) => setter(start + ((end - start) * progress));
}
