using Skullward.Engine.Platform;
using Skullward.Engine.Storage;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Window;

namespace Skullward.Game.Tests.Content.Home;

/// <summary>A returning player's menu in the window: the first arena's card in the middle, the next one locked beside it.</summary>
public sealed class StageMapWindowTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void The_menu_draws_the_first_arenas_card_with_its_play_button_and_the_locked_next_card()
    {
        string data = Path.Combine(directory, "data");
        string shot = Path.Combine(directory, "menu.png");
        using (var store = new SettingsStore(data, new GameLog()))
        {
            store.SetInt(PrefKeys.IsPlayingForTheFirstTime, 1);
            store.SetInt(PrefKeys.TotalWin, 14);
            store.SetInt(PrefKeys.StageProgress("stage_0"), 5);
        }

        GameRun run = GameProcess.Run(["--frames", "60", "--screenshot", shot, "--data-dir", data], underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Read(shot);

        // The play button's green, left of its caption; the card's slate face beside the picture.
        (int r, int g, int b) play = Pixel(image, 190, 752);
        Assert.True(play.g > play.r + 60 && play.g > play.b + 60, $"No green play button at (190, 752): {play}");
        Assert.True(Near(Pixel(image, 122, 520), (44, 48, 70)), $"No card face at (122, 520): {Pixel(image, 122, 520)}");

        // The progress bar's green fill runs five twelfths of the way.
        (int r, int g, int b) fill = Pixel(image, 160, 636);
        Assert.True(fill.g > fill.r + 50, $"No progress fill at (160, 636): {fill}");

        // The locked card to the right is darkened by its cover.
        (int r, int g, int b) locked = Pixel(image, 525, 620);
        Assert.True(locked.r + locked.g + locked.b < 150, $"The next card is not covered at (525, 620): {locked}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static (int r, int g, int b) Pixel(PngImage image, int x, int yFromTop)
    {
        int i = ((yFromTop * image.Width) + x) * image.Channels;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    private static bool Near((int r, int g, int b) p, (int r, int g, int b) q) =>
        Math.Abs(p.r - q.r) < 14 && Math.Abs(p.g - q.g) < 14 && Math.Abs(p.b - q.b) < 14;
}
