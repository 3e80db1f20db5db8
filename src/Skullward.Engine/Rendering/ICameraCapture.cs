namespace Skullward.Engine.Rendering;

/// <summary>
/// Renders a camera into an off-screen picture and reads its pixels back. The window host does it with the GPU
/// during the next frame's draw; a host without a GPU cannot, and answers every request at once with null.
/// </summary>
public interface ICameraCapture
{
    /// <summary>False where there is nothing to render with: every request is answered with null.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Renders what <paramref name="camera"/> sees into a <paramref name="width"/> x <paramref name="height"/>
    /// picture, over <paramref name="background"/> when one is given (transparent black is allowed), else over the
    /// scene's own sky, and hands the pixels to <paramref name="done"/>; or hands it null when it cannot.
    /// </summary>
    void RequestCapture(Camera camera, int width, int height, Color? background, Action<CapturedImage?> done);
}

/// <summary>Finds the world's capture service; without a window there is none and requests get null.</summary>
public static class CameraCapture
{
    /// <summary>The largest side of a capture, in pixels.</summary>
    public const int MaxSize = 8192;

    /// <summary>The world's capture service, or one that can never capture.</summary>
    public static ICameraCapture Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<ICameraCapture>() ?? Unavailable.Instance;
    }

    /// <summary>Checks a request the same way every service does, so a bad one fails alike with or without a window.</summary>
    public static void CheckRequest(Camera camera, int width, int height, Action<CapturedImage?> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A capture is 1 to {MaxSize} pixels each way; got {width} x {height}.");
        }
    }

    private sealed class Unavailable : ICameraCapture
    {
        public static readonly Unavailable Instance = new();

        public bool IsAvailable => false;

        public void RequestCapture(Camera camera, int width, int height, Color? background, Action<CapturedImage?> done)
        {
            CheckRequest(camera, width, height, done);
            done(null);
        }
    }
}
