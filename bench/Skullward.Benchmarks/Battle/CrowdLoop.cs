using System.Diagnostics;
using System.Globalization;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// The crowd of <see cref="CrowdBattleBenchmark"/> stepped in a plain loop, for a profiler to attach to:
/// <c>crowd-loop [ENEMIES] [FRAMES]</c>. It prints the median time of a frame over batches of 60, on the clock and in
/// processor time; the second shakes less on a machine that others share, and the batch a tenth of the way up from
/// the fastest, the one they disturb least, less still.
/// </summary>
internal static class CrowdLoop
{
    public static int Run(string[] args)
    {
        int enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3000;
        using var battle = new StageBattle(withHero: false);
        battle.Spawn(enemies, scatterRadius: 3f);
        battle.Step(15 * 60);
        var batches = new List<double>();
        var processor = new List<double>();
        var clock = new Stopwatch();
        using Process self = Process.GetCurrentProcess();
        for (int done = 0; done < frames; done += 60)
        {
            self.Refresh();
            TimeSpan used = self.TotalProcessorTime;
            clock.Restart();
            battle.Step(60);
            batches.Add(clock.Elapsed.TotalMilliseconds / 60);
            self.Refresh();
            processor.Add((self.TotalProcessorTime - used).TotalMilliseconds / 60);
        }

        batches.Sort();
        processor.Sort();
        Console.WriteLine($"{enemies} enemies, {battle.Living} living: median {batches[batches.Count / 2]:F3} ms a frame, {processor[processor.Count / 2]:F3} ms of processor time, fastest tenth {batches[batches.Count / 10]:F3} ms");
        return 0;
    }
}
