using Skullward.Game.Tests.Window;

namespace Skullward.Game.Tests.Content.Levels;

/// <summary>The hero as the game camera shows it at the start of the first stage, in the window.</summary>
public sealed class HeroWindowTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void The_warden_stands_before_the_base_in_its_blue_armour_and_gold_crown_with_its_limbs_spread()
    {
        string shot = Path.Combine(directory, "hero.png");
        GameRun run = GameProcess.Run(["--scene", "stage_0", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(directory, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Read(shot);

        // Deep blue armour: far bluer than the sky, the path and the grass around it.
        int armour = image.Count(x: 150..390, y: 440..620, (r, g, b) => b >= 90 && b - g >= 50 && b - r >= 60 && g <= 130);
        int gold = image.Count(x: 200..340, y: 430..600, (r, g, b) => r >= 200 && g >= 140 && g <= 215 && b <= 110);

        // The limbs reach out well beyond the body on both sides.
        int leftLimb = image.Count(x: 150..215, y: 500..620, (r, g, b) => b - r >= 60 || (r >= 200 && g >= 200 && b >= 180));
        int rightLimb = image.Count(x: 325..420, y: 500..620, (r, g, b) => b - r >= 60 || (r >= 140 && g >= 140 && b >= 150 && b - r <= 40 && b >= g));
        Assert.True(armour >= 4000, $"Only {armour} pixels of the warden's armour.\n{run}");
        Assert.True(gold >= 300, $"Only {gold} pixels of gold.\n{run}");
        Assert.True(leftLimb >= 150 && rightLimb >= 150, $"Limbs: {leftLimb} pixels on the left, {rightLimb} on the right.\n{run}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
