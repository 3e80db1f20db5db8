/*
 * Checks for F12 each frame and turns a press into a request to CaptureScreenshot, having picked
 * the camera, size and path; no callback is passed, so the outcome shows only in the log.
 */
using System.Globalization;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Services.Capture;

/// <summary>F12 saves the main camera's view, at the window's size, into the data folder's "screenshots", with a transparent background.</summary>
public sealed class TriggerCapture : SceneComponent
{
    public const string FolderName = "screenshots";

    /// <summary>Take the single-render capture instead of the two-background one.</summary>
    public bool UseSimple;

    public void Capture()
    {
        // Without a controller, or with its camera missing or destroyed, the press does nothing
        // and logs nothing.
        if (Controller.self?.cameraController.mainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        Screen screen = Screen.Of(World);
        int width = screen.Width;
        int height = screen.Height;
        World.Log.Info("screen: " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture));
        // Falls back to the system's temporary folder when no data directory is configured;
        // CaptureScreenshot creates the folder just before writing.
        string folder = Path.Combine(World.GetService<GameConfig>()?.DataDirectory ?? Path.GetTempPath(), FolderName);
        // Milliseconds keep two captures within one second from sharing a name: 14:07:09.042 ends
        // it in 14-07-09-042.
        string path = Path.Combine(folder, "capture_" + World.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + ".png");
        if (UseSimple)
        {
            CaptureScreenshot.SimpleCaptureTransparentScreenshot(World, camera, width, height, path);
        }
        else
        {
            CaptureScreenshot.CaptureTransparentScreenshot(World, camera, width, height, path);
        }
    }

    protected override void Update()
    {
        if (Input.Of(World).GetKeyDown(Key.F12))
        {
            Capture();
        }
    }
}
