namespace Skullward.Engine.Raylib;

/// <summary>
/// Raylib saves "screenshotNNN.png" by itself whenever F12 goes down, into the folder that was the working folder
/// when the window opened, which would litter (and overwrite) the player's files; the game has its own F12
/// capture. The window is opened from a throwaway folder, so that is where Raylib's pictures go; it is emptied after
/// a frame in which F12 went down and removed when the window closes.
/// </summary>
internal sealed class BuiltInScreenshotGuard : IDisposable
{
    private string? throwaway;

    /// <summary>Runs <paramref name="openWindow"/> with the throwaway folder as the working folder, then puts the real one back.</summary>
    public void OpenFrom(Action openWindow)
    {
        string home = Directory.GetCurrentDirectory();
        throwaway = Directory.CreateTempSubdirectory("skullward-raylib-").FullName;
        Directory.SetCurrentDirectory(throwaway);
        try
        {
            openWindow();
        }
        finally
        {
            Directory.SetCurrentDirectory(home);
        }
    }

    /// <summary>Throws away what Raylib saved; called after a frame in which F12 went down.</summary>
    public void Clean()
    {
        if (throwaway is null || !Directory.Exists(throwaway))
        {
            return;
        }

        foreach (string file in Directory.EnumerateFiles(throwaway))
        {
            File.Delete(file);
        }
    }

    public void Dispose()
    {
        if (throwaway is not null && Directory.Exists(throwaway))
        {
            Directory.Delete(throwaway, recursive: true);
        }

        throwaway = null;
    }
}
