using Raylib_cs;
using Skullward.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Keeps the window's frame cap and vertical sync on what the game asks for through <see cref="AppServices"/>,
/// touching Raylib only when a request changes. Without the service: 60 frames a second, vertical sync off.
/// </summary>
internal sealed class FramePacer
{
    public const int DefaultFrameRate = 60;

    private int appliedFrameRate = int.MinValue;
    private bool? appliedVSync;

    public void Apply(World world)
    {
        AppServices? app = world.GetService<AppServices>();
        int frameRate = app?.TargetFrameRate ?? DefaultFrameRate;
        if (frameRate != appliedFrameRate)
        {
            // Zero or less asks for no cap, which is what Raylib does with them too.
            RL.SetTargetFPS(frameRate);
            appliedFrameRate = frameRate;
        }

        bool vSync = app?.VSync ?? false;
        if (vSync != appliedVSync)
        {
            // GLFW leaves the swap interval at the driver's default (often "wait for vertical sync"), and Raylib
            // sets it only when its flag changes; so "off" is reached by setting the flag and clearing it.
            RL.SetWindowState(ConfigFlags.VSyncHint);
            if (!vSync)
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVSync = vSync;
        }
    }
}
