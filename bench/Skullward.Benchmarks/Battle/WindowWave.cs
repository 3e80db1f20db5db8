using System.Globalization;
using Skullward.Engine.Raylib;
using Skullward.Engine.Scenes;

namespace Skullward.Benchmarks.Battle;

/// <summary>
/// The full wave of <see cref="FullWaveBenchmark"/>, played in the window at 540 x 960 for the frame budget of a real
/// screen: it logs every frame's time and prints the 50th, 99th and worst of them, paced and unpaced. Run it under
/// Xvfb on a machine without a display: <c>window-wave LOG.csv [FRAMES] [SHOT.png]</c>. "Paced" is the frame as Raylib
/// times it, from one finished hand-over to the next, so it carries the display's own copy of each picture; "handed to
/// the display" is the beat the frames leave the game at.
/// </summary>
internal static class WindowWave
{
    private const int Wave = 30;

    /// <summary>One frame at the game's 60 frames a second, in milliseconds.</summary>
    private const float Beat = 1000f / 60f;

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("window-wave needs the path of the frame log.");
            return 2;
        }

        string log = args[1];
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1800;
        string? shot = args.Length > 3 ? args[3] : null;
        using var battle = new StageBattle(headless: false);
        battle.Spawn(Wave, scatterRadius: 2f);
        battle.World.CreateObject("WaveKeeper").AddComponent<WaveKeeper>().Battle = battle;
        new RaylibHost(battle.World, new RaylibHostOptions { MaxFrames = frames, FrameLogPath = log, ScreenshotPath = shot }).Run();

        // The first seconds warm the code up and are left out, as a player's first frames would be; so is the last
        // when it writes the screenshot, which is this benchmark's own work.
        float[][] columns = File.ReadLines(log).Skip(1 + 120).SkipLast(shot is null ? 0 : 1)
            .Select(l => l.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        float[] paced = columns.Select(c => c[0]).ToArray();
        Report("paced frame", paced);
        Report("work", columns.Select(c => c[1]).ToArray());
        float[] handed = columns.Select(c => c[2]).ToArray();
        Report("handed to the display", handed);

        // A frame shown more than a millisecond after its beat is one a player may see stutter.
        int late = handed.Count(t => t > Beat + 1f);
        Console.WriteLine($"late: {late} of {handed.Length} frames handed over more than 1 ms after their beat ({100f * late / handed.Length:F1} %)");
        return 0;
    }

    private static void Report(string what, float[] times)
    {
        Array.Sort(times);
        float Percentile(float p) => times[Math.Min(times.Length - 1, (int)(p * times.Length))];
        Console.WriteLine($"{what}: p50 {Percentile(0.5f):F2} ms, p99 {Percentile(0.99f):F2} ms, worst {times[^1]:F2} ms over {times.Length} frames");
    }

    /// <summary>Keeps the wave full as enemies fall, and the player's side standing.</summary>
    private sealed class WaveKeeper : SceneComponent
    {
        public StageBattle? Battle { get; set; }

        protected internal override void Update()
        {
            Battle?.TopUp(Wave, scatterRadius: 2f);
            Battle?.HoldTheLine();
        }
    }
}
