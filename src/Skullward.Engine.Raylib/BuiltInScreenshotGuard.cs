using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Raylib saves "screenshotNNN.png" into the working folder by itself whenever F12 goes down during the end of a
/// frame, which would litter (and overwrite) the player's files; the game has its own F12 capture. The end of every
/// frame runs in a throwaway folder, emptied when Raylib has put a picture there, and removed when the window closes.
/// </summary>
internal sealed class BuiltInScreenshotGuard : IDisposable
{
    private readonly string home = Directory.GetCurrentDirectory();
    private string? throwaway;

    public void EndDrawing()
    {
        throwaway ??= Directory.CreateTempSubdirectory("skullward-raylib-").FullName;
        Directory.SetCurrentDirectory(throwaway);
        try
        {
            RL.EndDrawing();
        }
        finally
        {
            Directory.SetCurrentDirectory(home);
        }

        // The end of the frame polled the keys; a press of F12 there is when Raylib wrote its picture.
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F12))
        {
            foreach (string file in Directory.EnumerateFiles(throwaway))
            {
                File.Delete(file);
            }
        }
    }

    public void Dispose()
    {
        if (throwaway is not null && Directory.Exists(throwaway))
        {
            Directory.Delete(throwaway, recursive: true);
        }
    }
}
