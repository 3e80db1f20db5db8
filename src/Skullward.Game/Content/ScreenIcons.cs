/*
 * Paints the screens' pictures once, as the static fields initialise, from functions giving
 * roughly the distance from a point to a shape's edge: negative inside, positive outside.
 * MathF.Min joins two shapes, MathF.Max keeps their overlap, and MathF.Max with a negated shape
 * cuts that shape out. Coordinates are centred on the picture with y pointing up. Pictures painted
 * here take a single colour, so inner detail has to show as a gap.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>The screens' pictures: currencies, chests, the tabs' symbols and the small control glyphs.</summary>
public static partial class Icons
{
    // A gold disc with a groove cut round inside its rim.
    public static readonly Sprite Coin = Paint("icon_coin", Color.FromBytes(255, 202, 64), p =>
        MathF.Max(p.Length() - 0.8f, -(MathF.Abs(p.Length() - 0.56f) - 0.045f)));

    public static readonly Sprite Gem = Paint("icon_gem", Color.FromBytes(96, 220, 255), p =>
    {
        // A cut stone: a flat table on top, a point below.
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        // The half-width depends on the height, which slopes the sides: about 0.57 at the top edge
        // (y = 0.57), widening to 0.83 at the bottom (y = 0.13).
        float crown = Box(q - new Vector2(0f, 0.35f), new Vector2(0.7f - ((q.Y - 0.35f) * 0.6f), 0.22f));
        // Its flat top at y = 0.14 overlaps the crown's bottom at 0.13, so no gap opens between
        // them; the sides meet at x = 0, y = -0.73.
        float pavilion = MathF.Max(q.Y - 0.14f, (q.X * 0.9f) - (q.Y * 0.75f) - 0.55f);
        return MathF.Max(MathF.Min(crown, pavilion), -0.85f - q.Y);
    });

    /// <summary>The energy hearts' picture, the same heart as the hit-point card's.</summary>
    public static readonly Sprite HeartIcon = Hp;

    public static readonly Sprite Chest = Paint("icon_chest", Color.FromBytes(196, 132, 70), p =>
    {
        float body = Box(p - new Vector2(0f, -0.2f), new Vector2(0.78f, 0.45f));
        float lid = Box(p - new Vector2(0f, 0.38f), new Vector2(0.78f, 0.22f));
        // Slightly wider than the chest (0.8 against 0.78), so the cut runs out through both
        // sides.
        float seam = Box(p - new Vector2(0f, 0.15f), new Vector2(0.8f, 0.035f));
        float lockPlate = Box(p - new Vector2(0f, 0.08f), new Vector2(0.13f, 0.16f));
        // The seam is cut before the lock plate is joined, so the plate stays whole across the
        // gap.
        return MathF.Max(MathF.Min(MathF.Max(MathF.Min(body, lid), -seam), lockPlate), -1f);
    });

    public static readonly Sprite Swords = Paint("icon_swords", Color.FromBytes(220, 226, 240), p =>
        MathF.Min(Blade(Rotate(p, 0.785f)), Blade(Rotate(p, -0.785f))));

    public static readonly Sprite Flag = Paint("icon_flag", Color.FromBytes(255, 110, 90), p =>
        MathF.Min(Box(p - new Vector2(-0.5f, 0f), new Vector2(0.07f, 0.8f)), Box(p - new Vector2(0.05f, 0.4f), new Vector2(0.5f, 0.3f))));

    public static readonly Sprite Pause = Paint("icon_pause", Color.FromBytes(250, 250, 250), p =>
        MathF.Min(Box(p - new Vector2(-0.27f, 0f), new Vector2(0.15f, 0.6f)), Box(p - new Vector2(0.27f, 0f), new Vector2(0.15f, 0.6f))));

    public static readonly Sprite Close = Paint("icon_close", Color.FromBytes(250, 250, 250), p =>
        MathF.Min(Box(Rotate(p, 0.785f), new Vector2(0.12f, 0.62f)), Box(Rotate(p, -0.785f), new Vector2(0.12f, 0.62f))));

    // A left-pointing arrow: the arrowhead mirrored, and its shaft.
    public static readonly Sprite Back = Paint("icon_back", Color.FromBytes(250, 250, 250), p =>
        MathF.Min(Chevron(new Vector2(-(p.X + 0.3f), p.Y)), Box(p - new Vector2(0.12f, 0f), new Vector2(0.48f, 0.1f))));

    public static readonly Sprite Gift = Paint("icon_gift", Color.FromBytes(236, 84, 120), p =>
    {
        float box = Box(p - new Vector2(0f, -0.22f), new Vector2(0.66f, 0.52f));
        float bow = MathF.Min((p - new Vector2(-0.25f, 0.52f)).Length() - 0.2f, (p - new Vector2(0.25f, 0.52f)).Length() - 0.2f);
        // The ribbon is subtracted from the box below, so it shows as a clear cross.
        float ribbon = MathF.Min(Box(p - new Vector2(0f, -0.22f), new Vector2(0.09f, 0.52f)), Box(p - new Vector2(0f, 0.02f), new Vector2(0.66f, 0.07f)));
        return MathF.Min(MathF.Max(box, -ribbon), bow);
    });

    /// <summary>
    /// Scaling the point up by 1.1 shrinks the heart to about 0.91 of its size.
    /// </summary>
    public static readonly Sprite Like = Paint("icon_like", Color.FromBytes(120, 170, 255), p => Heart(p * 1.1f));

    /// <summary>
    /// The shackle is a ring kept only above y = 0.1; the body reaches 0.17, which hides the cut
    /// ends.
    /// </summary>
    public static readonly Sprite Lock = Paint("icon_lock", Color.FromBytes(200, 200, 210), p =>
        MathF.Min(Box(p - new Vector2(0f, -0.25f), new Vector2(0.55f, 0.42f)), MathF.Max(MathF.Abs((p - new Vector2(0f, 0.2f)).Length() - 0.35f) - 0.1f, -p.Y + 0.1f)));

    // A blade with its guard, upright.
    private static float Blade(Vector2 p) =>
        MathF.Min(Box(p - new Vector2(0f, 0.12f), new Vector2(0.1f, 0.68f)), Box(p - new Vector2(0f, -0.5f), new Vector2(0.3f, 0.07f)));
}
