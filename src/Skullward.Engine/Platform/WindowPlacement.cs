using System.Globalization;

namespace Skullward.Engine.Platform;

/// <summary>
/// Where the window was and how big, kept in the settings store between runs as one text value,
/// <c>x,y,width,height,fullscreen</c> (for example "120,80,540,960,0"; full screen is 1 or 0). The position and size
/// are those of the window itself, not of full screen, so leaving full screen comes back to them. A stored value is
/// used only when it is whole and would put the window on a monitor the desktop has now.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The settings store key the placement is kept under.</summary>
    public const string SettingKey = "WINDOW_PLACEMENT";

    /// <summary>Larger than any desktop; a size beyond it is a damaged value, not a window.</summary>
    public const int LargestSide = 16_384;

    /// <summary>How much of the window must lie on one monitor: enough of its top to grab it by and move it.</summary>
    public const int GrabWidth = 96;

    public const int GrabHeight = 48;

    /// <summary>The text the settings store keeps.</summary>
    public string ToSetting() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(Fullscreen ? 1 : 0)}");

    /// <summary>Reads a stored placement; false for a value that is missing, cut short or not five whole numbers.</summary>
    public static bool TryParse(string? text, out WindowPlacement placement)
    {
        placement = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string[] parts = text.Split(',');
        if (parts.Length != 5)
        {
            return false;
        }

        Span<int> values = stackalloc int[5];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        if (values[4] is not (0 or 1))
        {
            return false;
        }

        placement = new WindowPlacement(values[0], values[1], values[2], values[3], values[4] == 1);
        return true;
    }

    /// <summary>
    /// Whether the window can open here: at least the smallest size the host allows, no larger than the monitor it
    /// mostly lies on, and with enough of its top on that monitor to be grabbed. A placement from a monitor that has
    /// since gone, or a value damaged into something absurd, fails.
    /// </summary>
    public bool FitsOn(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (Width < minWidth || Height < minHeight || Width > LargestSide || Height > LargestSide)
        {
            return false;
        }

        foreach (MonitorArea monitor in monitors)
        {
            if (Width <= monitor.Width && Height <= monitor.Height && TopOverlap(monitor) is (>= GrabWidth, >= GrabHeight))
            {
                return true;
            }
        }

        return false;
    }

    // How much of the window's top band lies on the monitor, in width and height; longs, as stored values may be huge.
    private (long Width, long Height) TopOverlap(MonitorArea monitor)
    {
        long left = Math.Max((long)X, monitor.X);
        long right = Math.Min((long)X + Width, (long)monitor.X + monitor.Width);
        long top = Math.Max((long)Y, monitor.Y);
        long bottom = Math.Min((long)Y + Math.Min(Height, GrabHeight), (long)monitor.Y + monitor.Height);
        return (Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
