using System.Globalization;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Storage;

/// <summary>
/// Moves a store file that cannot be read out of the way, together with its SQLite side files, so
/// the game can start afresh while the old bytes stay on disk for whoever wants to look at them.
/// </summary>
internal static class StoreQuarantine
{
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves <paramref name="path"/> to path + ".corrupt-yyyyMMdd-HHmmss" and returns the new name.</summary>
    public static string MoveAside(string path, IClock clock)
    {
        string stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;

        // Two broken stores in the same second must not overwrite one another.
        for (int n = 2; Exists(target) || SideFileSuffixes.Any(s => Exists(target + s)); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        Move(path, target);
        foreach (string suffix in SideFileSuffixes)
        {
            if (Exists(path + suffix))
            {
                Move(path + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }
}
