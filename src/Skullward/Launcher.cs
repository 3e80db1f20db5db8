using Skullward.Engine;
using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Raylib;
using Skullward.Engine.Storage;
using Skullward.Game;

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
            output.WriteLine(LaunchOptions.Usage);
            return ExitCode.Finished;
        }

        if (options.ScreenshotPath is not null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } unwritable)
        {
            errors.WriteLine(unwritable);
            return ExitCode.Failed;
        }

        World world;
        AppServices app;
        try
        {
            // Without a display there is nothing to set up for; say so before the game touches its data.
            if (!options.Headless)
            {
                RaylibHost.EnsureDisplay();
            }

            var log = new GameLog();
            log.AddSink(new ConsoleLogSink());
            world = new World(new WorldOptions { Log = log, Seed = options.Seed });
            app = new AppServices(log) { UrlLauncher = options.Headless ? null : SystemBrowser.Open };
            world.SetService(app);

            var dataDirectory = new DataDirectory(options.DataDirectory);
            dataDirectory.EnsureExists();
            SkullwardGame.Install(world, new GameConfig { DataDirectory = dataDirectory.Path, Headless = options.Headless });

            string scene = options.Scene ?? SkullwardGame.HomeSceneName;
            if (!world.Scenes.IsRegistered(scene))
            {
                errors.WriteLine($"Unknown scene '{scene}'; the scenes are: {string.Join(", ", world.Scenes.RegisteredNames)}.");
                return ExitCode.BadOptions;
            }

            SkullwardGame.StartScene(world, scene);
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
                int frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
                new HeadlessHost(world).StepUntil(() => app.QuitRequested, frames);
            }
            else
            {
                new RaylibHost(world, new RaylibHostOptions { MaxFrames = options.Frames, ScreenshotPath = options.ScreenshotPath }).Run();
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
        }

        return ExitCode.Finished;
    }

    private static string OneLine(Exception ex) => ex.Message.ReplaceLineEndings(" ");
}
