using Skullward.Engine;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Services.Capture;

/// <summary>
/// Saves what a camera sees as a PNG with a transparent background. The two-background capture renders the view
/// over black and over white and takes each pixel's coverage from the difference; the simple capture renders once
/// over transparent black.
/// </summary>
public static class CaptureScreenshot
{
    /// <summary>Renders <paramref name="cam"/> twice and writes the combined picture to <paramref name="path"/>; <paramref name="done"/> gets whether it was written.</summary>
    public static void CaptureTransparentScreenshot(World world, Camera cam, int width, int height, string path, Action<bool>? done = null)
    {
        ICameraCapture capture = CameraCapture.Of(world);
        capture.RequestCapture(cam, width, height, Color.Black, black =>
        {
            if (black is null)
            {
                Finish(world, null, path, done);
                return;
            }

            capture.RequestCapture(cam, width, height, Color.White, white =>
                Finish(world, white is null ? null : Combine(black, white), path, done));
        });
    }

    public static void SimpleCaptureTransparentScreenshot(World world, Camera cam, int width, int height, string path, Action<bool>? done = null) =>
        CameraCapture.Of(world).RequestCapture(cam, width, height, Color.Clear, image => Finish(world, image, path, done));

    /// <summary>
    /// One picture from the renders over black and over white: coverage a = black.r − white.r + 1, and the colour
    /// is the render over black divided by it (none where a is 0).
    /// </summary>
    public static CapturedImage Combine(CapturedImage black, CapturedImage white)
    {
        ArgumentNullException.ThrowIfNull(black);
        ArgumentNullException.ThrowIfNull(white);
        if (black.Width != white.Width || black.Height != white.Height)
        {
            throw new ArgumentException($"The two renders differ in size: {black.Width} x {black.Height} and {white.Width} x {white.Height}.", nameof(white));
        }

        byte[] b = black.Rgba;
        byte[] w = white.Rgba;
        var result = new byte[b.Length];
        for (int i = 0; i < b.Length; i += CapturedImage.BytesPerPixel)
        {
            float alpha = ((b[i] - w[i]) / 255f) + 1f;
            if (alpha > 0f)
            {
                result[i] = ToByte(b[i] / 255f / alpha);
                result[i + 1] = ToByte(b[i + 1] / 255f / alpha);
                result[i + 2] = ToByte(b[i + 2] / 255f / alpha);
            }

            result[i + 3] = ToByte(alpha);
        }

        return new CapturedImage(black.Width, black.Height, result);
    }

    private static void Finish(World world, CapturedImage? image, string path, Action<bool>? done)
    {
        if (image is null)
        {
            world.Log.Warning("The screenshot could not be taken: this run draws no picture.");
            done?.Invoke(false);
            return;
        }

        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            PngEncoder.Write(image, path);
            world.Log.Info($"Screenshot saved as {path}");
            done?.Invoke(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The screenshot could not be saved as {path}: {e.Message}");
            done?.Invoke(false);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
