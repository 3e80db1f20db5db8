using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content;

/// <summary>The offers' pictures: the gift's wrapping and bow, the cart, the countdown ring and the video glyph.</summary>
internal static class OfferPictures
{
    public static readonly Color Wrap = Color.FromBytes(220, 70, 110);
    public static readonly Color LidWrap = Color.FromBytes(240, 96, 136);

    public static readonly Sprite Rounded = SpriteShapes.RoundedRect("offer_rounded", 64, 64, 10);
    public static readonly Sprite Bow = SpriteShapes.Circle("offer_bow", 64);
    public static readonly Sprite Wheel = SpriteShapes.Ring("offer_wheel", 64, 14f);
    public static readonly Sprite Ring = SpriteShapes.Ring("offer_ring", 128, 14f);

    // A play triangle.
    public static readonly Sprite Video = Icons.Paint("icon_video", Color.FromBytes(250, 250, 250), p =>
    {
        Vector2 q = p - new Vector2(0.12f, 0f);
        return MathF.Max(MathF.Max(-q.X - 0.45f, (q.X * 0.5f) + (MathF.Abs(q.Y) * 0.866f) - 0.3f), -1f);
    });

    // A cart on two wheels, for the character gift.
    public static readonly Sprite Cart = Icons.Paint("icon_cart", Color.FromBytes(200, 140, 80), p =>
        MathF.Min(Icons.Box(p - new Vector2(0f, 0.1f), new Vector2(0.75f, 0.3f)),
            MathF.Min((p - new Vector2(-0.42f, -0.45f)).Length() - 0.2f, (p - new Vector2(0.42f, -0.45f)).Length() - 0.2f)));
}
