using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;
using Skullward.Game.Build;

namespace Skullward.Game.Content;

/// <summary>
/// The game's small pictures, painted at start-up from distance shapes with a soft edge: one per kind of skill
/// card, and the skull the base collects.
/// </summary>
public static partial class Icons
{
    private const int Size = 64;

    public static readonly Sprite Range = Paint("icon_range", Color.FromBytes(120, 200, 255), p =>
        MathF.Min(MathF.Abs(p.Length() - 0.62f) - 0.1f, MathF.Abs(p.Length() - 0.3f) - 0.1f));

    public static readonly Sprite Damage = Paint("icon_damage", Color.FromBytes(255, 120, 96), p =>
        MathF.Min(Box(Rotate(p, 0.785f), new Vector2(0.14f, 0.8f)), Box(Rotate(p - new Vector2(-0.32f, 0.32f), 0.785f), new Vector2(0.36f, 0.1f))));

    public static readonly Sprite AttackSpeed = Paint("icon_attack_speed", Color.FromBytes(255, 214, 90), p =>
        MathF.Min(Chevron(p - new Vector2(-0.3f, 0f)), Chevron(p - new Vector2(0.3f, 0f))));

    public static readonly Sprite ReloadTime = Paint("icon_reload", Color.FromBytes(150, 255, 170), p =>
        MathF.Min(MathF.Abs(p.Length() - 0.62f) - 0.1f, MathF.Min(Box(p - new Vector2(0f, 0.22f), new Vector2(0.07f, 0.3f)), Box(Rotate(p - new Vector2(0.16f, -0.08f), 1f), new Vector2(0.07f, 0.22f)))));

    public static readonly Sprite New = Paint("icon_new", Color.FromBytes(160, 255, 140), p =>
        MathF.Min(Box(p, new Vector2(0.72f, 0.17f)), Box(p, new Vector2(0.17f, 0.72f))));

    public static readonly Sprite Upgrade = Paint("icon_upgrade", Color.FromBytes(255, 200, 80), p =>
        MathF.Min(Box(p - new Vector2(0f, -0.3f), new Vector2(0.17f, 0.45f)), Chevron(Rotate(p - new Vector2(0f, 0.22f), -1.5708f))));

    public static readonly Sprite Hp = Paint("icon_hp", Color.FromBytes(255, 86, 100), Heart);

    public static readonly Sprite Skull = Paint("icon_skull", Color.FromBytes(240, 234, 214), p =>
    {
        float head = MathF.Min((p - new Vector2(0f, 0.12f)).Length() - 0.62f, Box(p - new Vector2(0f, -0.5f), new Vector2(0.36f, 0.26f)));
        float eyes = MathF.Min((p - new Vector2(-0.25f, 0.08f)).Length() - 0.17f, (p - new Vector2(0.25f, 0.08f)).Length() - 0.17f);
        return MathF.Max(head, -eyes);
    });

    /// <summary>The badge picture of a card type.</summary>
    public static Sprite For(UpgradeType type) => type switch
    {
        UpgradeType.Range => Range,
        UpgradeType.Damage => Damage,
        UpgradeType.ReloadTime => ReloadTime,
        UpgradeType.New => New,
        UpgradeType.Upgrade => Upgrade,
        UpgradeType.Hp => Hp,
        _ => AttackSpeed,
    };

    internal static Sprite Paint(string name, Color colour, Func<Vector2, float> distance) => Paint(name, _ => colour, distance);

    /// <summary>
    /// Paints a dark-rimmed shape over a clear background, coloured point by point; the distance and the colour
    /// take points in units where the picture spans -1 to 1, y up.
    /// </summary>
    internal static Sprite Paint(string name, Func<Vector2, Color> colour, Func<Vector2, float> distance) =>
        Sprite.Paint(name, Size, Size, (x, y) =>
        {
            var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
            float d = distance(p);
            const float Edge = 1.5f / Size;
            float fill = Math.Clamp(0.5f - (d / Edge), 0f, 1f);
            float rim = Math.Clamp(0.5f - ((d - 0.07f) / Edge), 0f, 1f);
            Color inside = Color.Lerp(Color.FromBytes(30, 26, 36), colour(p), fill);
            return inside.WithAlpha(rim);
        });

    /// <summary>Signed distance from <paramref name="p"/> to a box of half-size <paramref name="half"/> about the origin.</summary>
    internal static float Box(Vector2 p, Vector2 half)
    {
        Vector2 q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    internal static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector2((c * p.X) + (s * p.Y), (-s * p.X) + (c * p.Y));
    }

    // A right-pointing arrowhead made of two bars.
    private static float Chevron(Vector2 p)
    {
        var mirrored = new Vector2(p.X, MathF.Abs(p.Y));
        return Box(Rotate(mirrored - new Vector2(-0.05f, 0.22f), -0.8f), new Vector2(0.34f, 0.11f));
    }

    private static float Heart(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float lobes = (q - new Vector2(0.32f, 0.25f)).Length() - 0.36f;
        float tip = Box(Rotate(q - new Vector2(0.05f, -0.2f), 0.785f), new Vector2(0.4f, 0.4f));
        return MathF.Min(lobes, tip);
    }
}
