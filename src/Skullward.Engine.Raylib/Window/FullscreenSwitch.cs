using Raylib_cs;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Window;

/// <summary>
/// Puts the window in full screen and back as the game's <see cref="GameWindow.Fullscreen"/> asks, and flips that on
/// F11. Full screen here covers the monitor without changing its resolution; leaving it puts the window back at the
/// size and place it had before.
/// </summary>
internal sealed class FullscreenSwitch
{
    private readonly WindowPlacementKeeper placement;

    public FullscreenSwitch(WindowPlacementKeeper placement) => this.placement = placement;

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Between frames: reads the last frame's F11 and brings the window to the mode asked for.</summary>
    public void Follow(GameWindow window, Input.Input input)
    {
        if (input.GetKeyDown(Key.F11))
        {
            window.Fullscreen = !window.Fullscreen;
        }

        Apply(window);
    }

    /// <summary>Brings the window to the mode <paramref name="window"/> asks for.</summary>
    public void Apply(GameWindow window)
    {
        bool fullscreen = IsFullscreen;
        if (window.Fullscreen == fullscreen)
        {
            return;
        }

        if (!fullscreen)
        {
            // The window's last ordinary place, taken now: once full it covers the monitor.
            placement.Follow(fullscreen: false);
        }

        RL.ToggleBorderlessWindowed();
        if (fullscreen)
        {
            (int x, int y, int width, int height) = placement.Windowed;
            RL.SetWindowSize(width, height);
            RL.SetWindowPosition(x, y);
        }
    }
}
