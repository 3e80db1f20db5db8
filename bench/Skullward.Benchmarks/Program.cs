using BenchmarkDotNet.Running;

namespace Skullward.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Not a benchmark: a full wave played in the window, for the frame times of a real screen.
        if (args.Length > 0 && args[0] == "window-wave")
        {
            Environment.ExitCode = Battle.WindowWave.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "crowd-loop")
        {
            Environment.ExitCode = Battle.CrowdLoop.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
