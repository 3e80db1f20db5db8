using System.Reflection;
using Skullward.Engine;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Raylib;
using Skullward.Engine.Storage;
using Skullward.Engine.Timing;
using Skullward.Game;
using Skullward.Game.Autoplay;

namespace Skullward;

/// <summary>Reads the command line, sets the game up in a world and runs it in the window or headless host.</summary>
internal static class Launcher
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!LaunchOptions.TryParse(args, out LaunchOptions options, out string problem))
        {
            errors.WriteLine(problem);
            return ExitCode.BadOptions;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptions.Usage(SceneNames()));
            return ExitCode.Finished;
        }

        if (options.ShowVersion)
        {
            output.WriteLine($"Skullward {Version}");
            return ExitCode.Finished;
        }

        if (options.ScreenshotPath is not null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } unwritable)
        {
            errors.WriteLine(unwritable);
            return ExitCode.Failed;
        }

        World world;
        RotatingFileLogSink? logFile = null;
        try
        {
            // Without a display there is nothing to set up for; say so before the game touches its data.
            if (!options.Headless)
            {
                RaylibHost.EnsureDisplay();
            }

            // The terminal is the player's: it shows what went wrong, and everything only when asked to.
            var log = new GameLog();
            log.AddSink(new ConsoleLogSink { MinimumLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning });
            var dataDirectory = new DataDirectory(options.DataDirectory);
            dataDirectory.EnsureExists();
            logFile = new RotatingFileLogSink(dataDirectory.Path);
            log.AddSink(logFile);
            world = new World(new WorldOptions { Log = log, Seed = options.Seed });
            if (options.Headless)
            {
                // Frames come as fast as the machine runs them; the throttles keep the frames' pace instead.
                world.Clock = new FrameClock(world.Time, DateTime.Now);
            }

            world.SetService(new AppServices(log) { UrlLauncher = options.Headless ? null : SystemBrowser.Open });

            SkullwardGame.Install(world, new GameConfig { DataDirectory = dataDirectory.Path, Headless = options.Headless });

            string scene = options.Scene ?? SkullwardGame.HomeSceneName;
            if (!world.Scenes.IsRegistered(scene))
            {
                errors.WriteLine($"Unknown scene '{scene}'; the scenes are: {string.Join(", ", world.Scenes.RegisteredNames)}.");
                return ExitCode.BadOptions;
            }

            SkullwardGame.StartScene(world, scene);
            if (options.Autoplay)
            {
                SwitchOnAutoplay(world, options.Battles, output);
            }
        }
        catch (WindowUnavailableException ex)
        {
            errors.WriteLine(ex.Message);
            return ExitCode.Failed;
        }
        catch (Exception ex)
        {
            errors.WriteLine($"Skullward could not start: {OneLine(ex)}");
            return ExitCode.Failed;
        }

        try
        {
            if (options.Headless)
            {
                // A count of battles ends the run by itself; only a frame limit asked for cuts it short.
                int? frames = options.Battles is null ? options.Frames ?? LaunchOptions.DefaultHeadlessFrames : options.Frames;
                new HeadlessHost(world, maxFrames: frames).Run();
            }
            else
            {
                new RaylibHost(world, new RaylibHostOptions
                {
                    MaxFrames = options.Frames,
                    ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
                    FrameLogPath = options.FrameLogPath is null ? null : Path.GetFullPath(options.FrameLogPath),
                }).Run();
            }
        }
        catch (WindowUnavailableException ex)
        {
            errors.WriteLine(ex.Message);
            return ExitCode.Failed;
        }
        catch (Exception ex)
        {
            errors.WriteLine($"Skullward stopped: {OneLine(ex)}");
            return ExitCode.Failed;
        }
        finally
        {
            world.GetService<SettingsStore>()?.Dispose();
            logFile?.Dispose();
        }

        return ExitCode.Finished;
    }

    // Each battle's line is printed as it ends, under a head printed before the first.
    private static void SwitchOnAutoplay(World world, int? battles, TextWriter output)
    {
        Autoplayer autoplayer = Autoplayer.SwitchOn(world, battles);
        if (battles is null)
        {
            return;
        }

        output.WriteLine(BattleRecord.Header);
        autoplayer.BattleEnded += record => output.WriteLine(record.ToLine(autoplayer.BattlesPlayed));
    }

    /// <summary>The version the build was stamped with, without the source revision the SDK appends.</summary>
    public static string Version
    {
        get
        {
            string? stamped = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return stamped is null ? "unknown" : stamped.Split('+')[0];
        }
    }

    /// <summary>The scenes as the game registers them, asked of a world that touches no data, so the list cannot drift.</summary>
    private static IReadOnlyList<string> SceneNames()
    {
        var world = new World();
        SkullwardGame.Install(world, new GameConfig { Headless = true });
        try
        {
            return [.. world.Scenes.RegisteredNames];
        }
        finally
        {
            world.GetService<SettingsStore>()?.Dispose();
        }
    }

    private static string OneLine(Exception ex) => ex.Message.ReplaceLineEndings(" ");
}
