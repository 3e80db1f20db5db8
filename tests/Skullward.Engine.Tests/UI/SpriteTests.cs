/*
 * Checks that generated sprites have the right alpha inside and outside their shape, and that bad
 * sizes or pixel data throw.
 */
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void Shapes_are_drawn_in_code_opaque_inside_and_clear_outside()
    {
        Sprite disc = SpriteShapes.Circle("stick", 32);
        Sprite ring = SpriteShapes.Ring("rim", 32, thickness: 4f);

        Assert.Equal(32 * 32 * 4, disc.Pixels.Length);
        Assert.Equal(1f, disc.GetPixel(16, 16).A);
        Assert.Equal(0f, disc.GetPixel(0, 0).A);
        Assert.Equal(0f, ring.GetPixel(16, 16).A);
        // One pixel in from the edge falls within the 4-pixel band, while the ring's centre is
        // hollow.
        Assert.Equal(1f, ring.GetPixel(16, 1).A);
    }

    [Fact]
    public void Wrong_pixel_data_is_refused_with_the_sprite_named()
    {
        // One byte short of 2 x 2 pixels at 4 bytes each.
        var e = Assert.Throws<ArgumentException>(() => Sprite.FromRgba("icon", 2, 2, new byte[15]));
        Assert.Contains("'icon' is 2 x 2 and needs 16 bytes", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Paint("huge", 0, 8, (_, _) => default));
    }
}
