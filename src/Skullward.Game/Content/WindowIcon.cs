using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>
/// The game's own window icon, painted at start-up: a bone-white skull on a crimson heater shield with an iron rim.
/// It is drawn from distance shapes, so every size is sharp; the desktop picks the size it shows.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes the desktop is offered, from the task bar's smallest to a large switcher tile.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private static readonly Color Iron = Color.FromBytes(58, 54, 66);
    private static readonly Color FieldTop = Color.FromBytes(176, 36, 46);
    private static readonly Color FieldBottom = Color.FromBytes(112, 18, 30);
    private static readonly Color Bone = Color.FromBytes(240, 232, 210);
    private static readonly Color Hollow = Color.FromBytes(28, 18, 24);

    // How far inside the shield's edge the crimson field begins, in the picture's units (it spans -1 to 1).
    private const float RimWidth = 0.1f;

    public static IReadOnlyList<Sprite> PaintAll() => [.. Sizes.Select(Paint)];

    /// <summary>The icon as a square picture <paramref name="size"/> pixels on a side, clear around the shield.</summary>
    public static Sprite Paint(int size) => Sprite.Paint($"window_icon_{size}", size, size, (x, y) =>
    {
        var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, 1f - ((y + 0.5f) / size * 2f));

        // One pixel is 2 / size units; edges fade over it, so small sizes stay smooth.
        float pixel = 2f / size;
        float shield = Shield(p);
        Color field = Color.Lerp(FieldBottom, FieldTop, (p.Y + 1f) * 0.5f);
        Color colour = Color.Lerp(Iron, field, Cover(shield + RimWidth, pixel));
        colour = Color.Lerp(colour, Hollow, Cover(Skull(p) - (pixel * 1.5f), pixel));
        colour = Color.Lerp(colour, Bone, Cover(Skull(p), pixel));
        colour = Color.Lerp(colour, Hollow, Cover(Hollows(p), pixel));
        return colour.WithAlpha(Cover(shield, pixel));
    });

    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    // A heater shield: flat along the top, its sides two arcs meeting in a point at the bottom.
    private static float Shield(Vector2 p)
    {
        const float Radius = 1.62f;
        float left = (p - new Vector2(0.74f, 0.5f)).Length() - Radius;
        float right = (p - new Vector2(-0.74f, 0.5f)).Length() - Radius;
        return MathF.Max(MathF.Max(left, right), p.Y - 0.84f);
    }

    // The skull's cranium and jaw, a little above the shield's middle.
    private static float Skull(Vector2 p)
    {
        Vector2 q = (p - new Vector2(0f, 0.08f)) / 0.62f;
        float cranium = (q - new Vector2(0f, 0.14f)).Length() - 0.66f;
        float jaw = RoundBox(q - new Vector2(0f, -0.52f), new Vector2(0.38f, 0.24f), 0.1f);
        return MathF.Min(cranium, jaw) * 0.62f;
    }

    // The eye sockets, the nose and the gaps between the teeth.
    private static float Hollows(Vector2 p)
    {
        Vector2 q = (p - new Vector2(0f, 0.08f)) / 0.62f;
        var mirrored = new Vector2(MathF.Abs(q.X), q.Y);
        float eye = (mirrored - new Vector2(0.27f, 0.06f)).Length() - 0.19f;
        float nose = Triangle(q - new Vector2(0f, -0.24f), 0.09f);
        float teeth = MathF.Max(MathF.Abs(MathF.Abs(q.X) - 0.12f) - 0.025f, MathF.Abs(q.Y + 0.6f) - 0.14f);
        float middleGap = MathF.Max(MathF.Abs(q.X) - 0.025f, MathF.Abs(q.Y + 0.6f) - 0.14f);
        return MathF.Min(MathF.Min(eye, nose), MathF.Min(teeth, middleGap)) * 0.62f;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // A small upside-down triangle: the nose.
    private static float Triangle(Vector2 p, float size)
    {
        var q = new Vector2(MathF.Abs(p.X), -p.Y);
        return MathF.Max((q.X * 0.866f) + (q.Y * 0.5f), -q.Y) - (size * 0.5f);
    }
}
