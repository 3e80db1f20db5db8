namespace Skullward.Game.Tests.Window;

/// <summary>The game opens its window on a virtual display, draws the home scene and writes what it drew.</summary>
public sealed class WindowScreenshotTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void The_window_draws_the_home_scene_into_a_portrait_screenshot()
    {
        // The screenshot's folder does not exist yet: the game makes it.
        string shot = Path.Combine(directory, "shots", "home.png");
        string data = Path.Combine(directory, "data");

        GameRun run = GameProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", data], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{run}");
        Assert.Equal((540, 960), PngImage.ReadSize(shot));
        PngImage image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.CountColours(enough: 2) >= 2, "The screenshot is one flat colour: nothing was drawn.");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
