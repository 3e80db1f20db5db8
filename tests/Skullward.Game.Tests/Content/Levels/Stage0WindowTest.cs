using Skullward.Game.Tests.Window;

namespace Skullward.Game.Tests.Content.Levels;

/// <summary>The first stage started from the command line, drawn in the window over the home scene.</summary>
public sealed class Stage0WindowTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void Starting_in_the_first_stage_draws_its_base_and_skeletons_coming_down_the_path()
    {
        string shot = Path.Combine(directory, "stage.png");
        GameRun run = GameProcess.Run(["--scene", "stage_0", "--seed", "11", "--frames", "150", "--verbose", "--screenshot", shot, "--data-dir", Path.Combine(directory, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene 'stage_0' loaded (Additive).", run.Output + run.Errors, StringComparison.Ordinal);
        PngImage image = PngImage.Read(shot);

        // The skeletons' pale bone between the gate and the base; the path, grass, sky and stone are all far from it.
        // The first wave mixes other kinds in with the skeletons, and a skeleton's limbs are thin, so a few hundred suffice.
        int bone = image.Count(x: 150..390, y: 240..640, (r, g, b) => r >= 170 && g >= 165 && b >= 140 && r - b <= 50 && b <= r + 5);

        // The base's red roof at the near end (the menu's base is hidden once the battle starts, so this is the level's).
        int roof = image.Count(x: 100..440, y: 600..820, (r, g, b) => r >= 140 && g <= 90 && b <= 80);
        Assert.True(bone >= 150, $"Only {bone} pixels of bone on the field: no skeletons are drawn.\n{run}");
        Assert.True(roof >= 10_000, $"Only {roof} pixels of the base's roof.\n{run}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
