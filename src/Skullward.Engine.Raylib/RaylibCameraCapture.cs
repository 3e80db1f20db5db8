using Raylib_cs;
using Skullward.Engine.Raylib.Drawing;
using Skullward.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Answers capture requests with the GPU: at the start of the next draw each requested camera is rendered into a
/// texture of the requested size, read back and handed over. Requests still waiting when the window closes, and any
/// made after, are answered with null.
/// </summary>
internal sealed class RaylibCameraCapture : ICameraCapture
{
    private readonly List<Request> pending = new(4);
    private readonly List<Request> running = new(4);
    private bool closed;

    /// <summary>True while the window is open.</summary>
    public bool IsAvailable => !closed;

    public void RequestCapture(Rendering.Camera camera, int width, int height, Rendering.Color? background, Action<CapturedImage?> done)
    {
        CameraCapture.CheckRequest(camera, width, height, done);
        if (closed)
        {
            done(null);
            return;
        }

        pending.Add(new Request(camera, width, height, background, done));
    }

    /// <summary>Renders every waiting request; call it outside any other drawing.</summary>
    public void RenderPending(World world, SceneDrawer drawer)
    {
        if (pending.Count == 0)
        {
            return;
        }

        // A callback may ask for another capture; that one waits for the next frame.
        running.AddRange(pending);
        pending.Clear();
        try
        {
            foreach (Request request in running)
            {
                CapturedImage? image = request.Camera.IsDestroyed ? null : Render(world, drawer, request);
                request.Done(image);
            }
        }
        finally
        {
            running.Clear();
        }
    }

    /// <summary>The window is closing: what is waiting, and whatever is asked from now on, is answered with null.</summary>
    public void Close()
    {
        closed = true;
        running.AddRange(pending);
        pending.Clear();
        try
        {
            foreach (Request request in running)
            {
                request.Done(null);
            }
        }
        finally
        {
            running.Clear();
        }
    }

    private static unsafe CapturedImage? Render(World world, SceneDrawer drawer, Request request)
    {
        RenderTexture2D target = RL.LoadRenderTexture(request.Width, request.Height);
        if (!RL.IsRenderTextureValid(target))
        {
            world.Log.Warning($"Could not make a {request.Width} x {request.Height} render target; the capture is empty.");
            return null;
        }

        try
        {
            RL.BeginTextureMode(target);
            drawer.DrawView(world, request.Camera, request.Width, request.Height, request.Background);
            RL.EndTextureMode();

            Image image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps the bottom row first; pictures keep the top row first.
                RL.ImageFlipVertical(ref image);
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                byte[] rgba = new byte[request.Width * request.Height * CapturedImage.BytesPerPixel];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                return new CapturedImage(request.Width, request.Height, rgba);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
    }

    private readonly record struct Request(Rendering.Camera Camera, int Width, int Height, Rendering.Color? Background, Action<CapturedImage?> Done);
}
