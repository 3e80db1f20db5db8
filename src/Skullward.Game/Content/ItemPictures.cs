/*
 * Draws each picture as a stack of coloured layers, every layer a signed distance function
 * (negative inside, positive outside) paired with a colour. The Segment, Crystal, Rhombus, Tower
 * and Box helpers give the distances, and Paint turns them into pixels, later layers covering
 * earlier ones. The fixed pictures are made once when the class is initialised and ForIcon looks
 * them up by name, while the chest methods call Paint whenever they are asked. Static fields are
 * initialised in the order they are written, so the colours must stay above the pictures that use
 * them.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.Content;

/// <summary>
/// The pictures of the equipment cards and the chests, painted at start-up from layered distance shapes with a
/// dark outline: one per weapon and tower of the catalogue, closed and open chests in each kind's colours, a
/// coin, a lock and a card stack.
/// </summary>
public static class ItemPictures
{
    private const int Size = 128;

    private static readonly Color Outline = Color.FromBytes(30, 26, 36);
    private static readonly Color Bone = Color.FromBytes(236, 228, 204);
    private static readonly Color Steel = Color.FromBytes(176, 186, 204);
    private static readonly Color Wood = Color.FromBytes(140, 92, 56);
    private static readonly Color Stone = Color.FromBytes(150, 146, 158);
    private static readonly Color Gold = Color.FromBytes(255, 204, 64);

    /// <summary>
    /// Keys match by exact case, and within an entry the order of layers matters: a sword's grip
    /// comes last so that it covers the end of the blade.
    /// </summary>
    private static readonly Dictionary<string, Sprite> ByIcon = new(StringComparer.Ordinal)
    {
        ["icon_w_0"] = Paint("icon_w_0", (Segment(new(-0.62f, -0.62f), new(0.55f, 0.55f), 0.11f), Bone), (Segment(new(-0.5f, -0.18f), new(-0.18f, -0.5f), 0.07f), Gold), (Segment(new(-0.4f, -0.4f), new(-0.7f, -0.7f), 0.08f), Wood)),
        ["icon_w_1"] = Paint("icon_w_1", (Segment(new(-0.55f, -0.68f), new(0.12f, 0.22f), 0.08f), Wood), (p => Box(Rotate(p - new Vector2(0.18f, 0.34f), -0.64f), new Vector2(0.42f, 0.24f)) - 0.04f, Steel), (p => (p - new Vector2(0.18f, 0.34f)).Length() - 0.12f, Bone)),
        ["icon_w_2"] = Paint("icon_w_2", (Segment(new(-0.75f, -0.75f), new(0.38f, 0.38f), 0.06f), Wood), (p => Rhombus(Rotate(p - new Vector2(0.5f, 0.5f), 0.785f), 0.36f, 0.15f), Steel), (Segment(new(0.22f, 0.38f), new(0.38f, 0.22f), 0.06f), Gold)),
        ["icon_w_3"] = Paint("icon_w_3", (Crystal(new(-0.42f, -0.2f), 0.5f), Color.FromBytes(120, 220, 255)), (Crystal(new(0.38f, -0.1f), 0.62f), Color.FromBytes(160, 140, 255)), (Crystal(new(0f, 0.3f), 0.8f), Color.FromBytes(200, 245, 255))),
        ["icon_t_0"] = Paint("icon_t_0", (p => Tower(p), Stone), (p => Box(p - new Vector2(0f, -0.1f), new Vector2(0.09f, 0.16f)), Outline), (Segment(new(-0.5f, 0.72f), new(0.5f, 0.72f), 0.05f), Wood), (p => Box(Rotate(p - new Vector2(0.52f, 0.72f), 0.785f), new Vector2(0.09f, 0.09f)), Steel)),
        ["icon_t_1"] = Paint("icon_t_1", (p => Tower(p), Stone), (Segment(new(-0.05f, 0.62f), new(0.6f, 0.86f), 0.15f), Color.FromBytes(64, 66, 80)), (p => (p - new Vector2(-0.05f, 0.58f)).Length() - 0.2f, Color.FromBytes(84, 86, 100)), (p => Box(p - new Vector2(0f, -0.1f), new Vector2(0.09f, 0.16f)), Outline)),
    };

    public static readonly Sprite Unknown = Paint("icon_unknown", (p => Box(Rotate(p, 0.785f), new Vector2(0.5f, 0.5f)), Steel));

    public static readonly Sprite Coin = Paint("item_coin", (p => p.Length() - 0.86f, Color.FromBytes(214, 150, 30)), (p => p.Length() - 0.66f, Gold), (p => Box(p, new Vector2(0.1f, 0.36f)), Color.FromBytes(214, 150, 30)));

    /// <summary>
    /// The shackle is a full ring, 0.26 to 0.46 from its centre; the body is painted after it and
    /// hides the lower part.
    /// </summary>
    public static readonly Sprite Lock = Paint("item_lock", (p => MathF.Abs((p - new Vector2(0f, 0.22f)).Length() - 0.36f) - 0.1f, Steel), (p => Box(p - new Vector2(0f, -0.3f), new Vector2(0.56f, 0.42f)) - 0.06f, Gold), (p => (p - new Vector2(0f, -0.24f)).Length() - 0.11f, Outline));

    public static readonly Sprite Cards = Paint("item_cards", (p => Box(Rotate(p - new Vector2(-0.18f, 0f), 0.3f), new Vector2(0.38f, 0.56f)) - 0.06f, Color.FromBytes(120, 200, 255)), (p => Box(Rotate(p - new Vector2(0.18f, -0.04f), -0.15f), new Vector2(0.38f, 0.56f)) - 0.06f, Color.FromBytes(248, 240, 222)));

    /// <summary>The picture named by a catalogue entry's <c>icon</c>; a plain gem for a name without one.</summary>
    public static Sprite ForIcon(string icon) => ByIcon.TryGetValue(icon, out Sprite? sprite) ? sprite : Unknown;

    /// <summary>The closed chest in the kind's colours.</summary>
    public static Sprite ClosedChest(ChestKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        // The result is not kept here, so a caller that needs the picture often should hold on to
        // it. Layers run from back to front: the lid overlaps the top of the body, and the seam,
        // lock plate and keyhole must follow the bands and lid to stay visible.
        return Paint(kind.id + "_closed",
            (p => Box(p - new Vector2(0f, -0.28f), new Vector2(0.78f, 0.42f)) - 0.04f, kind.BodyColour),
            (p => Box(p - new Vector2(0f, 0.24f), new Vector2(0.78f, 0.2f)) - 0.12f, Color.Lerp(kind.BodyColour, Color.White, 0.18f)),
            (p => MathF.Min(Box(p - new Vector2(-0.46f, 0f), new Vector2(0.08f, 0.68f)), Box(p - new Vector2(0.46f, 0f), new Vector2(0.08f, 0.68f))), kind.TrimColour),
            (p => Box(p - new Vector2(0f, 0.06f), new Vector2(0.8f, 0.05f)), Color.Lerp(kind.BodyColour, Outline, 0.5f)),
            (p => Box(p - new Vector2(0f, -0.02f), new Vector2(0.13f, 0.17f)) - 0.04f, kind.TrimColour),
            (p => (p - new Vector2(0f, -0.02f)).Length() - 0.05f, Outline));
    }

    /// <summary>The open chest: the lid thrown back and light pouring out.</summary>
    public static Sprite OpenChest(ChestKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        // The glow comes first so that the lid, mouth and body cover it. Taking the larger of the
        // two distances intersects a disc with the half-plane above y = -0.05, so no light shows
        // below the rim.
        return Paint(kind.id + "_open",
            (p => MathF.Max((p - new Vector2(0f, 0.1f)).Length() - 0.9f, -(p.Y + 0.05f)), kind.GlowColour.WithAlpha(0.75f)),
            (p => Box(p - new Vector2(0f, 0.56f), new Vector2(0.74f, 0.14f)) - 0.06f, Color.Lerp(kind.BodyColour, Outline, 0.25f)),
            (p => Box(p - new Vector2(0f, 0.02f), new Vector2(0.76f, 0.08f)), Color.Lerp(kind.BodyColour, Outline, 0.6f)),
            (p => Box(p - new Vector2(0f, -0.36f), new Vector2(0.78f, 0.36f)) - 0.04f, kind.BodyColour),
            (p => MathF.Min(Box(p - new Vector2(-0.46f, -0.36f), new Vector2(0.08f, 0.4f)), Box(p - new Vector2(0.46f, -0.36f), new Vector2(0.08f, 0.4f))), kind.TrimColour),
            (p => Box(p - new Vector2(0f, -0.14f), new Vector2(0.12f, 0.12f)) - 0.03f, kind.TrimColour));
    }

    // Paints the layers in order over a clear background, each with a soft edge, and rings the whole picture with
    // a dark outline; distances are in units where the picture spans -1 to 1, y up.
    private static Sprite Paint(string name, params (Func<Vector2, float> Distance, Color Colour)[] layers) =>
        Sprite.Paint(name, Size, Size, (x, y) =>
        {
            // Samples the pixel's centre and flips y, since rows count downwards: the top-left
            // pixel (0, 0) becomes about (-0.992, 0.992).
            var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
            // A pixel is 2 / 128 wide in these units, so the soft edge spans three quarters of a
            // pixel.
            const float Edge = 1.5f / Size;
            // Starting from the outline colour makes the soft edge of the first layer blend into
            // the rim rather than into another colour.
            Color colour = Outline;
            float union = float.MaxValue;
            float alpha = 0f;
            foreach ((Func<Vector2, float> distance, Color layer) in layers)
            {
                float d = distance(p);
                // The union takes in the translucent layers too, so the outline follows the
                // outside of the whole picture and not each layer.
                union = MathF.Min(union, d);
                // On the shape's border d is 0 and the cover is one half; it is full from about
                // 0.006 inside and none from 0.006 outside, then scaled by the layer's own alpha.
                float fill = Math.Clamp(0.5f - (d / Edge), 0f, 1f) * layer.A;
                // The layer's alpha is already in the weight, so it is set to 1 here to keep it
                // from counting twice.
                colour = Color.Lerp(colour, layer.WithAlpha(1f), fill);
                alpha = MathF.Max(alpha, fill);
            }

            float rim = Math.Clamp(0.5f - ((union - 0.05f) / Edge), 0f, 1f);
            // The rim reaches 0.05, or 3.2 pixels, beyond the union. It is slightly see-through
            // unless a layer covers the pixel fully: chest glow of alpha 0.75 on its own ends at
            // 0.9, its colour a quarter outline.
            return colour.WithAlpha(MathF.Max(alpha, rim * (alpha > 0.99f ? 1f : 0.9f)));
        });

    /// <summary>
    /// A bar with round ends. The two ends must differ, because the squared length between them is
    /// a divisor.
    /// </summary>
    private static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        Vector2 ab = b - a;
        // Clamping keeps the nearest point on the bar: from (-0.5, 0.72) to (0.5, 0.72) with
        // radius 0.05, the point (0.8, 0.72) gets t = 1 and a distance of 0.3 - 0.05 = 0.25.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length() - radius;
    };

    /// <summary>
    /// A diamond 0.22 wide and height tall, so a height of 0.8 puts the tips 0.4 above and below
    /// the centre. The 0.0484 is 0.22 squared and must change with it, or the result stops being a
    /// true distance and the edge changes softness.
    /// </summary>
    private static Func<Vector2, float> Crystal(Vector2 centre, float height) => p =>
    {
        Vector2 q = Vector2.Abs(p - centre);
        return ((q.X * height) + (q.Y * 0.22f) - (0.22f * height * 0.5f)) / MathF.Sqrt((height * height) + 0.0484f);
    };

    // A diamond with half-diagonals a along x and b along y.
    private static float Rhombus(Vector2 p, float a, float b)
    {
        Vector2 q = Vector2.Abs(p);
        // Measures to the straight line through the side, dividing by its normal's length to keep
        // the picture's units. Beyond a corner this is less than the true distance, so the outline
        // stays pointed there.
        return ((q.X * b) + (q.Y * a) - (a * b)) / MathF.Sqrt((a * a) + (b * b));
    }

    /// <summary>
    /// The parts overlap slightly (body up to 0.32, top from 0.28 to 0.52, merlons from 0.5), so
    /// the smallest distance joins them without a gap.
    /// </summary>
    private static float Tower(Vector2 p)
    {
        float body = Box(p - new Vector2(0f, -0.3f), new Vector2(0.42f, 0.62f));
        float top = Box(p - new Vector2(0f, 0.4f), new Vector2(0.52f, 0.12f));
        float merlons = MathF.Min(Box(p - new Vector2(-0.38f, 0.6f), new Vector2(0.12f, 0.1f)), Box(p - new Vector2(0.38f, 0.6f), new Vector2(0.12f, 0.1f)));
        return MathF.Min(MathF.Min(body, top), merlons);
    }

    private static float Box(Vector2 p, Vector2 half) => Icons.Box(p, half);

    /// <summary>
    /// Turns the sample point clockwise, so the shape measured afterwards appears turned
    /// counter-clockwise for a positive angle, in radians.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, float angle) => Icons.Rotate(p, angle);
}
