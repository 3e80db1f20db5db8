using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Window;

/// <summary>
/// Keeps the window where the player left it: puts it back at open from the <see cref="WindowPlacement"/> in the
/// settings store (when that still fits a monitor), follows where it is moved and sized while it is an ordinary
/// window, and stores that at close, with whether it was full screen.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    private readonly SettingsStore? store;
    private readonly GameLog log;
    private readonly int minWidth;
    private readonly int minHeight;

    public WindowPlacementKeeper(SettingsStore? store, GameLog log, int minWidth, int minHeight)
    {
        this.store = store;
        this.log = log;
        this.minWidth = minWidth;
        this.minHeight = minHeight;
    }

    /// <summary>The window's own place and size, as it was when last an ordinary window (not full screen, not minimised).</summary>
    public (int X, int Y, int Width, int Height) Windowed { get; private set; }

    /// <summary>Moves the freshly opened (still hidden) window to its stored place; says whether it was full screen.</summary>
    public bool Restore()
    {
        Follow(fullscreen: false);
        string? stored = store?.GetString(WindowPlacement.SettingKey, null);
        if (stored is null)
        {
            return false;
        }

        if (!WindowPlacement.TryParse(stored, out WindowPlacement placement) || !placement.FitsOn(Monitors(), minWidth, minHeight))
        {
            log.Info($"Window: the stored placement \"{stored}\" does not fit the monitors now; the window opens where the desktop puts it.");
            return false;
        }

        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        Windowed = (placement.X, placement.Y, placement.Width, placement.Height);
        return placement.Fullscreen;
    }

    /// <summary>Notes where the window is now, when it is an ordinary window; once a frame.</summary>
    public void Follow(bool fullscreen)
    {
        if (fullscreen || RL.IsWindowMinimized())
        {
            return;
        }

        Vector2 position = RL.GetWindowPosition();
        Windowed = ((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>Writes the window's place to the settings store; at close.</summary>
    public void Save(bool fullscreen)
    {
        if (store is null)
        {
            return;
        }

        (int x, int y, int width, int height) = Windowed;
        store.SetString(WindowPlacement.SettingKey, new WindowPlacement(x, y, width, height, fullscreen).ToSetting());
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Math.Max(0, RL.GetMonitorCount())];
        for (int i = 0; i < monitors.Length; i++)
        {
            Vector2 position = RL.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)position.X, (int)position.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }

        return monitors;
    }
}
