using System.Globalization;

namespace Skullward.StoreKill;

/// <summary>
/// Kills a process that writes the settings store at random moments and checks that nothing it
/// reported committed was lost and the store never came back damaged.
/// <code>
/// dotnet run -c Release --project bench/Skullward.StoreKill -- [loops] [seed]   (default 200 kills, seed 1)
/// </code>
/// Exit code 0 when nothing was lost and no store was damaged, 1 otherwise.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["write", string directory, string seed])
        {
            return StoreWriter.Run(directory, int.Parse(seed, CultureInfo.InvariantCulture), Console.Out);
        }

        int loops = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int runSeed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        string folder = Path.Combine(Path.GetTempPath(), "skullward-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            KillReport report = KillLoop.Run(loops, runSeed, folder);
            Console.WriteLine(report);
            return report.LostValues == 0 && report.CorruptStores == 0 && report.Problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
