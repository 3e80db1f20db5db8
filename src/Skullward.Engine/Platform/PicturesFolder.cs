/*
 * Tries the candidates in order and takes the first that exists, creating none; the fallback comes
 * back without a check that it exists.
 */
namespace Skullward.Engine.Platform;

/// <summary>Where the desktop keeps the player's pictures: <c>XDG_PICTURES_DIR</c>, else <c>~/Pictures</c>, else the game's data folder.</summary>
public static class PicturesFolder
{
    public static string Resolve(string fallback, Func<string, string?>? environment = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fallback);
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_PICTURES_DIR");
        // A relative path would depend on the working directory, so it is skipped like a missing
        // folder and HOME is tried next.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) && Directory.Exists(xdg))
        {
            return xdg;
        }

        string? home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home))
        {
            string pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures))
            {
                return pictures;
            }
        }

        return fallback;
    }
}
