using System.Globalization;
using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Services.Native;

/// <summary>
/// Shares a picture. The desktop has no share sheet: the picture is saved as a PNG in the player's pictures folder
/// and the game says where it went.
/// </summary>
public static class ShareAPI
{
    /// <summary>Raised with the saved file's path, so a screen can tell the player where to find it.</summary>
    public static event Action<string>? OnShared;

    /// <summary>Saves <paramref name="texture"/> and returns where; a disk that refuses the write throws to the caller.</summary>
    public static string ShareImage(string title, string message, CapturedImage texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        World world = World.Current ?? throw new InvalidOperationException("Sharing needs a running game.");
        string fallback = world.GetService<GameConfig>()?.DataDirectory ?? Path.GetTempPath();
        string folder = PicturesFolder.Resolve(fallback);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "skullward_" + world.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture) + ".png");
        PngEncoder.Write(texture, path);
        world.Log.Info($"Shared \"{title}\" ({message}) as {path}");
        OnShared?.Invoke(path);
        return path;
    }

    internal static void ResetStatics() => OnShared = null;
}
