using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Window;

namespace Skullward.Game.Tests.Battle.Towers;

/// <summary>Towers saved on the first stage's mounts, drawn in the window when the battle starts again.</summary>
public sealed class TowersWindowTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void The_towers_saved_on_the_mounts_stand_there_in_the_next_battle()
    {
        string data = Path.Combine(directory, "data");
        Directory.CreateDirectory(data);
        using (var store = new SettingsStore(data, new GameLog()))
        {
            store.SetString(PrefKeys.TowerMount("TowerMount0"), "t_0");
            store.SetString(PrefKeys.TowerMount("TowerMount1"), "t_1");
        }

        string shot = Path.Combine(directory, "towers.png");
        GameRun run = GameProcess.Run(["--scene", "stage_0", "--frames", "90", "--screenshot", shot, "--data-dir", data], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Read(shot);

        // The bolt tower's blue rim on the near left mount, the cannon tower's purple band on the right one.
        int blue = image.Count(x: 95..205, y: 500..620, (r, g, b) => b >= 160 && r <= 110 && g >= 100 && g <= 175);
        int purple = image.Count(x: 320..440, y: 380..490, (r, g, b) => r >= 110 && r <= 200 && g <= 120 && b >= 160);
        Assert.True(blue >= 150, $"Only {blue} pixels of the bolt tower's rim.\n{run}");
        Assert.True(purple >= 150, $"Only {purple} pixels of the cannon tower's band.\n{run}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
