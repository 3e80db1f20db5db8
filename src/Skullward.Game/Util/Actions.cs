using System.Collections;
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Util;

/// <summary>
/// Linear timed routines that take one property from its current value to a target. The target is written on
/// the step where progress first reaches 1 and the routine ends a frame later. They use scaled frame time, so
/// they stand still while game time is frozen.
/// </summary>
public static class Actions
{
    /// <summary>Fades the image's alpha to <paramref name="aValue"/>, keeping its red, green and blue.</summary>
    public static IEnumerator FadeTo(Image image, float aValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        Color start = image.Color;
        Color target = start.WithAlpha(aValue);
        float t = 0f;
        while (t < 1f)
        {
            t = Advance(t, image.World, duration);
            image.Color = Color.LerpUnclamped(start, target, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
    }

    /// <summary>Scales the object's local scale to <paramref name="scale"/> (a z of 0 flattens it too).</summary>
    public static IEnumerator ZoomTo(SceneObject gameObject, Vector3 scale, float duration)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Vector3 start = gameObject.Node.LocalScale;
        float t = 0f;
        while (t < 1f)
        {
            t = Advance(t, gameObject.World, duration);
            gameObject.Node.LocalScale = Vector3.Lerp(start, scale, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
    }

    /// <summary>Moves the object's local position to <paramref name="position"/>.</summary>
    public static IEnumerator Move(SceneObject gameObject, Vector3 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Vector3 start = gameObject.Node.LocalPosition;
        float t = 0f;
        while (t < 1f)
        {
            t = Advance(t, gameObject.World, duration);
            gameObject.Node.LocalPosition = Vector3.Lerp(start, position, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
    }

    // A zero duration jumps to the target on the first step, even with time frozen (where 0 / 0 would give NaN).
    private static float Advance(float t, World world, float duration) =>
        duration <= 0f ? 1f : t + (world.Time.DeltaTime / duration);
}
