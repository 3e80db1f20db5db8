/*
 * Checks the painted window icon by sampling a few pixels at each size, and checks what installing
 * the game puts on its GameWindow. The sample points are fractions of the size, so one test serves
 * all sizes. The window tests install into a bare World through InstalledWindow, once windowed and
 * once headless, and differ in whether icons are expected.
 */
using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Storage;
using Skullward.Engine.UI;
using Skullward.Game.Content;

namespace Skullward.Game.Tests.Content;

public sealed class WindowIconTests
{
    public static TheoryData<int> Sizes => [.. WindowIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_a_skull_on_a_shield_on_a_clear_square(int size)
    {
        Sprite icon = WindowIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        // Clear around the shield: its top corners are cut by the curved sides, the bottom ones by the point.
        foreach ((int x, int y) in (ReadOnlySpan<(int, int)>)[(0, size - 1), (size - 1, size - 1), (0, size / 2), (size / 4, size - 1)])
        {
            // Rows count downwards, so these are the two bottom corners, the middle of the left
            // edge and a point a quarter along the bottom edge.
            Assert.True(icon.GetPixel(x, y).A < 0.05f, $"{size}: ({x}, {y}) should be clear");
        }

        // The skull's brow is bone white, its eye socket dark, and the field beside it crimson.
        AssertNear(Bone, icon.GetPixel(size / 2, size * 28 / 100), size, "brow");
        // Multiplies before dividing because this is integer arithmetic: at size 32 the socket is
        // at (13, 14), whereas 41 / 100 alone would be 0.
        Assert.True(Brightness(icon.GetPixel(size * 41 / 100, size * 44 / 100)) < 0.3f, $"{size}: the eye socket should be dark");
        Color field = icon.GetPixel(size * 18 / 100, size * 30 / 100);
        Assert.True(field.R > 0.4f && field.G < 0.25f && field.B < 0.25f && field.A > 0.95f, $"{size}: the field should be crimson, not {field}");
    }

    [Fact]
    public void A_windowed_game_names_its_window_and_gives_it_every_icon_size()
    {
        GameWindow window = InstalledWindow(headless: false);
        Assert.Equal("Skullward", window.Title);
        // Compares widths in order, so the icons must be given in the same sequence as
        // WindowIcon.Sizes.
        Assert.Equal(WindowIcon.Sizes, window.Icons.Select(i => i.Width));
    }

    [Fact]
    public void A_headless_game_names_its_window_but_paints_no_icon()
    {
        GameWindow window = InstalledWindow(headless: true);
        Assert.Equal("Skullward", window.Title);
        Assert.Empty(window.Icons);
    }

    private static readonly Color Bone = Color.FromBytes(240, 232, 210);

    private static GameWindow InstalledWindow(bool headless)
    {
        var world = new World();
        SkullwardGame.Install(world, new GameConfig { Headless = headless });
        try
        {
            return GameWindow.Of(world);
        }
        finally
        {
            // Installing may have opened a settings store; it is closed even when the window
            // lookup throws.
            world.GetService<SettingsStore>()?.Dispose();
        }
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// Allows each colour channel to be off by just under 0.1, about 25 steps of 255. Alpha is not
    /// compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, int size, string what) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < 0.1f && MathF.Abs(expected.G - actual.G) < 0.1f && MathF.Abs(expected.B - actual.B) < 0.1f,
            $"{size}: the {what} should be {expected}, not {actual}");
}
