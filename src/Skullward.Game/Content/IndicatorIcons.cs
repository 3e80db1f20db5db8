using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>
/// The pictures of an enemy's screen-edge marker, painted in white so that the marker's colour tints them. The icon
/// keeps still on whichever edge it sits, so the off-screen one is a badge that reads the same from every side.
/// </summary>
public static class IndicatorIcons
{
    private static readonly Color Ink = Color.FromBytes(36, 20, 24);

    /// <summary>A round badge with a dark skull in it, for an enemy out of view.</summary>
    public static readonly Sprite OffScreen = Icons.Paint("indicator_off_screen", SkullInk, p => p.Length() - 0.86f);

    /// <summary>A thin ring, for an enemy in view (the marker hides its picture then).</summary>
    public static readonly Sprite OnScreen = Icons.Paint(
        "indicator_on_screen", _ => Color.White, p => MathF.Abs(p.Length() - 0.7f) - 0.08f);

    // White all over but for a skull in the middle: a round head over a jaw, with two empty eyes.
    private static Color SkullInk(Vector2 p)
    {
        Vector2 q = p * 1.9f;
        float head = MathF.Min((q - new Vector2(0f, 0.12f)).Length() - 0.62f, Icons.Box(q - new Vector2(0f, -0.5f), new Vector2(0.36f, 0.26f)));
        float eyes = MathF.Min((q - new Vector2(-0.25f, 0.08f)).Length() - 0.17f, (q - new Vector2(0.25f, 0.08f)).Length() - 0.17f);
        float skull = MathF.Max(head, -eyes);
        return Color.Lerp(Color.White, Ink, Math.Clamp(0.5f - (skull * 20f), 0f, 1f));
    }
}
