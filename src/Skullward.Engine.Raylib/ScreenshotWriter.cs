using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>Writes what is in the window's framebuffer to a PNG file.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Throws <see cref="ArgumentException"/> when <paramref name="path"/> cannot name a PNG file.</summary>
    public static void CheckPath(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"The screenshot path \"{path}\" must end in .png.", nameof(path));
        }
    }

    /// <summary>Reads the frame drawn so far (call it before the buffers swap) and saves it.</summary>
    public static void Write(string path)
    {
        string fullPath = Path.GetFullPath(path);
        try
        {
            string? directory = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Could not write the screenshot \"{fullPath}\": {ex.Message}", ex);
        }

        // Text and shapes wait in Raylib's batch until something flushes it; the screenshot must include them.
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        bool written;
        try
        {
            // The window is opaque; the framebuffer's alpha is only what see-through panels left in it, and image
            // viewers would show those panels washed out.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            written = RL.ExportImage(image, fullPath);
        }
        finally
        {
            RL.UnloadImage(image);
        }

        if (!written)
        {
            throw new IOException($"Could not write the screenshot \"{fullPath}\".");
        }
    }
}
