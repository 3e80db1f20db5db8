using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Towers;

/// <summary>The towers' pictures on the spawn buttons, painted at start-up: a crossbow for the bolt tower and a bomb for the cannon tower.</summary>
public static class TowerIcons
{
    private const int Size = 96;

    public static readonly Sprite Bolt = Paint("icon_t_0", Color.FromBytes(250, 226, 120), p =>
    {
        float bow = MathF.Max(MathF.Abs((p - new Vector2(0f, -0.55f)).Length() - 0.95f) - 0.09f, -p.Y - 0.05f);
        float shaft = Box(p - new Vector2(0f, -0.05f), new Vector2(0.07f, 0.75f));
        float tip = Box(Rotate(p - new Vector2(0f, 0.68f), 0.785f), new Vector2(0.16f, 0.16f));
        return MathF.Min(bow, MathF.Min(shaft, tip));
    });

    public static readonly Sprite Bomb = Paint("icon_t_1", Color.FromBytes(80, 76, 92), p =>
    {
        float shell = (p - new Vector2(-0.08f, -0.12f)).Length() - 0.62f;
        float fuse = Box(Rotate(p - new Vector2(0.42f, 0.55f), -0.6f), new Vector2(0.08f, 0.22f));
        return MathF.Min(shell, fuse);
    });

    public static IReadOnlyList<Sprite> All { get; } = [Bolt, Bomb];

    // A shape in the colour with a pale rim over a clear background; the distance is in units where the picture
    // spans -1 to 1, y up.
    private static Sprite Paint(string name, Color colour, Func<Vector2, float> distance) =>
        Sprite.Paint(name, Size, Size, (x, y) =>
        {
            var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
            float d = distance(p);
            const float Edge = 1.5f / Size;
            float fill = Math.Clamp(0.5f - (d / Edge), 0f, 1f);
            float rim = Math.Clamp(0.5f - ((d - 0.08f) / Edge), 0f, 1f);
            Color inside = Color.Lerp(Color.FromBytes(250, 246, 236), colour, fill);
            return inside.WithAlpha(rim);
        });

    private static float Box(Vector2 p, Vector2 half)
    {
        Vector2 q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle);
        float s = MathF.Sin(angle);
        return new Vector2((c * p.X) + (s * p.Y), (-s * p.X) + (c * p.Y));
    }
}
