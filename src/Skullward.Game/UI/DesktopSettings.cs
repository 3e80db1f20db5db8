using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>
/// The settings panel's switches that belong to the desktop rather than to the sound: full screen, kept by the
/// window, and the haptics log, kept by the vibration seam. Each is stored and handed to its platform piece at once.
/// </summary>
public static class DesktopSettings
{
    /// <summary>Hands the stored switches to the window and the vibration seam, as the game starts.</summary>
    public static void ApplyStored(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameWindow.Of(world).Fullscreen = Settings.Fullscreen.Value != 0;
        ApplyHapticsLog(world, Settings.HapticsLog.Value != 0);
    }

    public static bool IsHapticsLogOn => Settings.HapticsLog.Value != 0;

    public static void SetHapticsLog(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        Settings.HapticsLog.Value = on ? 1 : 0;
        ApplyHapticsLog(world, on);
    }

    /// <summary>Asks the window for full screen or the window, and keeps the answer for the next start.</summary>
    public static void SetFullscreen(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameWindow.Of(world).Fullscreen = on;
        Settings.Fullscreen.Value = on ? 1 : 0;
    }

    /// <summary>
    /// The window's full screen as it is now, stored when it differs from what is kept: F11 flips the window
    /// without passing through the panel.
    /// </summary>
    public static bool FollowWindow(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        bool fullscreen = window.Fullscreen;
        if ((Settings.Fullscreen.Value != 0) != fullscreen)
        {
            Settings.Fullscreen.Value = fullscreen ? 1 : 0;
        }

        return fullscreen;
    }

    // Another seam (a real motor, a test's recorder) has no log to switch.
    private static void ApplyHapticsLog(World world, bool on)
    {
        if (world.GetService<IHaptics>() is LoggingHaptics haptics)
        {
            haptics.LogsPulses = on;
        }
    }
}
