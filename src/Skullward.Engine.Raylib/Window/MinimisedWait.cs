using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Window;

/// <summary>
/// While the window is minimised the game runs no frames: this waits, a little at a time, still answering the
/// desktop (so the window stays alive and can be restored or closed), with the sound turned down meanwhile.
/// </summary>
internal static class MinimisedWait
{
    private const int NapMilliseconds = 50;

    /// <summary>Returns at once when the window is not minimised; true when it waited.</summary>
    public static bool WaitWhileMinimised()
    {
        if (!RL.IsWindowMinimized())
        {
            return false;
        }

        float volume = RL.GetMasterVolume();
        RL.SetMasterVolume(0f);
        while (RL.IsWindowMinimized() && !RL.WindowShouldClose())
        {
            Thread.Sleep(NapMilliseconds);
            RL.PollInputEvents();
        }

        RL.SetMasterVolume(volume);
        return true;
    }
}
