using Raylib_cs;
using Skullward.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Keeps the window on the frame rate and vertical sync the game asks for through <see cref="AppServices"/>
/// (without the service: 60 frames a second, vertical sync off). It waits out each frame itself rather than
/// leaving that to Raylib, polling the devices as it waits: Raylib keeps only the mouse button's state at each
/// poll, so a click that goes down and up between two polls would otherwise never reach the game. The wait comes
/// between a frame's drawing and showing it, as vertical sync would place it, so frames reach the screen on the
/// beat however long each one took to make.
/// </summary>
internal sealed class FramePacer
{
    public const int DefaultFrameRate = 60;

    /// <summary>Below this much time left the wait spins instead of sleeping, as a sleep may overshoot by a millisecond.</summary>
    private const double SpinBelow = 0.002;

    /// <summary>A few microseconds of spinning between looks at the clock.</summary>
    private const int SpinIterations = 50;

    private bool? appliedVSync;
    private bool raylibWaitsOff;
    private double nextFrameAt = double.NaN;

    public void Apply(World world)
    {
        if (!raylibWaitsOff)
        {
            // Raylib would sleep inside EndDrawing, before its one poll of the frame; the waiting is done here instead.
            RL.SetTargetFPS(0);
            raylibWaitsOff = true;
        }

        AppServices? app = world.GetService<AppServices>();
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

    /// <summary>How long a frame lasts at the game's frame rate; a sixtieth of a second when it asks for no cap.</summary>
    public static float Period(World world)
    {
        int frameRate = world.GetService<AppServices>()?.TargetFrameRate ?? DefaultFrameRate;
        return 1f / (frameRate > 0 ? frameRate : DefaultFrameRate);
    }

    /// <summary>
    /// Waits until the next frame is due to be shown at the game's frame rate, polling the devices and handing each
    /// poll to <paramref name="collect"/>. Zero or less asks for no cap: no wait at all.
    /// </summary>
    public void WaitForNextFrame(World world, RaylibInputSource? collect)
    {
        int frameRate = world.GetService<AppServices>()?.TargetFrameRate ?? DefaultFrameRate;
        if (frameRate <= 0)
        {
            nextFrameAt = double.NaN;
            return;
        }

        double period = 1.0 / frameRate;
        double now = RL.GetTime();

        // The first frame, or one that fell a whole frame behind, starts the schedule afresh instead of racing to catch up.
        if (double.IsNaN(nextFrameAt) || now - nextFrameAt > period)
        {
            nextFrameAt = now;
        }

        while (nextFrameAt - now > SpinBelow)
        {
            RL.PollInputEvents();
            collect?.Collect();
            Thread.Sleep(1);
            now = RL.GetTime();
        }

        // The last stretch spins, keeping the processor and leaving the devices alone: a yield or a poll on a busy
        // machine may not come back in time, and the frame polls again as soon as it is shown.
        while (nextFrameAt - now > 0)
        {
            Thread.SpinWait(SpinIterations);
            now = RL.GetTime();
        }

        nextFrameAt += period;
    }
}
