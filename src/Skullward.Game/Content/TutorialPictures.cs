using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>The pointing hand and the arrow of the guided steps.</summary>
internal static class TutorialPictures
{
    /// <summary>A hand with its index finger up; the fingertip sits near the top middle of the picture.</summary>
    public static readonly Sprite Hand = Icons.Paint("tutorial_hand", p =>
        p.Y > 0.05f ? Color.FromBytes(255, 236, 214) : Color.FromBytes(250, 214, 180), p =>
    {
        float finger = Icons.Box(p - new Vector2(-0.12f, 0.42f), new Vector2(0.08f, 0.42f)) - 0.08f;
        float palm = Icons.Box(p - new Vector2(0.05f, -0.42f), new Vector2(0.3f, 0.3f)) - 0.14f;
        float knuckles = Icons.Box(p - new Vector2(0.2f, -0.02f), new Vector2(0.18f, 0.1f)) - 0.1f;
        float thumb = Icons.Box(Icons.Rotate(p - new Vector2(-0.38f, -0.2f), -0.7f), new Vector2(0.08f, 0.2f)) - 0.07f;
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
    });

    /// <summary>A bold arrow pointing down, towards the button under the words.</summary>
    public static readonly Sprite Arrow = Icons.Paint("tutorial_arrow", Color.FromBytes(255, 214, 90), p =>
    {
        float shaft = Icons.Box(p - new Vector2(0f, 0.3f), new Vector2(0.16f, 0.42f));
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.25f);
        float head = MathF.Max(q.Y + (q.X * 1.1f) - 0.55f, -q.Y - 0.5f);
        return MathF.Min(shaft, head);
    });
}
