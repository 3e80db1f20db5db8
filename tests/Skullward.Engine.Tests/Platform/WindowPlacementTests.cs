using Skullward.Engine.Platform;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    private static readonly MonitorArea[] OneMonitor = [new(0, 0, 1920, 1080)];

    // A laptop screen with a second monitor to its right, standing a little higher.
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1366, 768), new(1366, -200, 1920, 1080)];

    [Theory]
    [InlineData("120,80,540,960,0", 120, 80, 540, 960, false)]
    [InlineData("-1500,-20,600,900,1", -1500, -20, 600, 900, true)]
    public void A_stored_placement_reads_back_as_it_was_written(string text, int x, int y, int width, int height, bool fullscreen)
    {
        Assert.True(WindowPlacement.TryParse(text, out WindowPlacement placement));
        Assert.Equal(new WindowPlacement(x, y, width, height, fullscreen), placement);
        Assert.Equal(text, placement.ToSetting());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("120,80,540,960")]
    [InlineData("120,80,540,960,0,7")]
    [InlineData("120,80,540,9")]
    [InlineData("120,80,five,960,0")]
    [InlineData("120,80,540,960,2")]
    [InlineData("120.5,80,540,960,0")]
    [InlineData("99999999999,80,540,960,0")]
    [InlineData("120;80;540;960;0")]
    public void A_damaged_value_is_no_placement(string? text)
    {
        Assert.False(WindowPlacement.TryParse(text, out _));
    }

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(0, 0, 1920, 1080, true)]
    [InlineData(1800, 500, 540, 960, true)] // mostly off the right edge, yet its top is there to grab
    [InlineData(1870, 500, 540, 960, false)] // only a sliver left on the monitor
    [InlineData(100, 1050, 540, 960, false)] // below the bottom edge
    [InlineData(100, -30, 540, 960, false)] // its top above the monitor, out of reach
    [InlineData(-3000, 50, 540, 960, false)] // on a monitor that has gone
    [InlineData(100, 50, 200, 960, false)] // narrower than the window may be
    [InlineData(100, 50, 540, 300, false)] // shorter than the window may be
    [InlineData(0, 0, 2000, 1080, false)] // wider than the monitor
    [InlineData(0, 0, 20000, 20000, false)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, false)]
    [InlineData(int.MinValue, int.MinValue, 540, 960, false)]
    public void A_placement_is_used_only_where_a_monitor_shows_enough_of_it(int x, int y, int width, int height, bool fits)
    {
        Assert.Equal(fits, new WindowPlacement(x, y, width, height, false).FitsOn(OneMonitor, MinWidth, MinHeight));
    }

    [Theory]
    [InlineData(200, 100, 540, 600, true)] // on the laptop
    [InlineData(1500, -150, 540, 960, true)] // on the higher second monitor, above the laptop's top
    [InlineData(600, 100, 540, 960, false)] // taller than the laptop it mostly lies on, and not on the second
    public void Each_monitor_is_a_place_of_its_own(int x, int y, int width, int height, bool fits)
    {
        Assert.Equal(fits, new WindowPlacement(x, y, width, height, false).FitsOn(TwoMonitors, MinWidth, MinHeight));
    }

    [Fact]
    public void Without_monitors_nothing_fits()
    {
        Assert.False(new WindowPlacement(0, 0, 540, 960, false).FitsOn([], MinWidth, MinHeight));
    }

    [Fact]
    public void A_window_icon_must_have_pixels()
    {
        var window = new GameWindow();
        Assert.Throws<ArgumentException>(() => window.Icons = [Sprite.Named("blank")]);
        Assert.Empty(window.Icons);
    }
}
