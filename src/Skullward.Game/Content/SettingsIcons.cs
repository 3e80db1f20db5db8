using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>The settings button's gear and the pictures of the settings panel's rows.</summary>
public static partial class Icons
{
    private static readonly Color Light = Color.FromBytes(240, 242, 250);
    private static readonly Color Muted = Color.FromBytes(236, 88, 72);

    // Eight square teeth round a ring.
    public static readonly Sprite Gear = Paint("icon_gear", Color.FromBytes(220, 224, 236), p =>
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float tooth = Math.Clamp((MathF.Cos(angle * 8f) - 0.15f) * 4f, 0f, 1f);
        float rim = p.Length() - (0.56f + (0.22f * tooth));
        return MathF.Max(rim, -(p.Length() - 0.24f));
    });

    // A speaker with two sound waves in front of it.
    public static readonly Sprite SoundOn = Paint("icon_sound_on", Light, p =>
        MathF.Min(Speaker(p), MathF.Min(Wave(p, 0.38f), Wave(p, 0.66f))));

    // The speaker with a red cross where the waves were.
    public static readonly Sprite SoundOff = Paint("icon_sound_off", p => p.X > 0.12f ? Muted : Light, p =>
    {
        Vector2 q = p - new Vector2(0.52f, 0f);
        float cross = MathF.Min(Box(Rotate(q, 0.785f), new Vector2(0.08f, 0.34f)), Box(Rotate(q, -0.785f), new Vector2(0.08f, 0.34f)));
        return MathF.Min(Speaker(p), cross);
    });

    // Two quavers joined by a beam.
    public static readonly Sprite Music = Paint("icon_music", Color.FromBytes(255, 214, 90), p =>
    {
        float heads = MathF.Min(Ellipse(p - new Vector2(-0.42f, -0.5f)), Ellipse(p - new Vector2(0.38f, -0.38f)));
        float stems = MathF.Min(Box(p - new Vector2(-0.24f, 0.02f), new Vector2(0.07f, 0.52f)), Box(p - new Vector2(0.56f, 0.14f), new Vector2(0.07f, 0.52f)));
        float beam = Box(Rotate(p - new Vector2(0.16f, 0.56f), -0.15f), new Vector2(0.44f, 0.1f));
        return MathF.Min(heads, MathF.Min(stems, beam));
    });

    // A handset shaking: its body and two strokes either side.
    public static readonly Sprite Haptics = Paint("icon_haptics", Color.FromBytes(150, 200, 255), p =>
    {
        float body = Box(p, new Vector2(0.24f, 0.5f)) - 0.06f;
        float screen = Box(p - new Vector2(0f, 0.04f), new Vector2(0.14f, 0.32f));
        var side = new Vector2(MathF.Abs(p.X), p.Y);
        float strokes = MathF.Min(Box(side - new Vector2(0.5f, 0f), new Vector2(0.05f, 0.26f)), Box(side - new Vector2(0.7f, 0f), new Vector2(0.05f, 0.14f)));
        return MathF.Min(MathF.Max(body, -screen), strokes);
    });

    // Four corners pointing out of the middle.
    public static readonly Sprite Fullscreen = Paint("icon_fullscreen", Color.FromBytes(170, 240, 190), p =>
    {
        Vector2 q = Vector2.Abs(p);
        float across = Box(q - new Vector2(0.52f, 0.68f), new Vector2(0.22f, 0.09f));
        float down = Box(q - new Vector2(0.68f, 0.52f), new Vector2(0.09f, 0.22f));
        return MathF.Min(across, down);
    });

    // The speaker's box and its flared cone, facing right.
    private static float Speaker(Vector2 p)
    {
        float box = Box(p - new Vector2(-0.52f, 0f), new Vector2(0.16f, 0.22f));
        float flare = 0.22f + ((p.X + 0.36f) * 0.9f);
        float cone = MathF.Max(MathF.Max(MathF.Abs(p.Y) - flare, p.X - 0.04f), -0.4f - p.X);
        return MathF.Min(box, cone);
    }

    // An arc about the cone's mouth, cut to the cone's spread.
    private static float Wave(Vector2 p, float radius)
    {
        Vector2 q = p - new Vector2(0.02f, 0f);
        float ring = MathF.Abs(q.Length() - radius) - 0.07f;
        return MathF.Max(ring, MathF.Abs(q.Y) - (q.X * 1.1f));
    }

    private static float Ellipse(Vector2 p) => (new Vector2(p.X, p.Y * 1.35f).Length() - 0.2f) * 0.85f;
}
