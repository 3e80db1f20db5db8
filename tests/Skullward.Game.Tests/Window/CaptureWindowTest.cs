/*
 * Starts the built game on a virtual display, lets a shell script press F12 in its window, then
 * checks the files left behind. GameProcess.Run blocks until the game ends at its frame count, so
 * the asserts read finished files. The script's last command waits on the game, which hands the
 * game's exit code through to the test.
 */
namespace Skullward.Game.Tests.Window;

/// <summary>F12 in the real window saves the view with a transparent sky into the data folder, and nothing anywhere else.</summary>
public sealed class CaptureWindowTest : IDisposable
{
    private const string Player = PlayerScript.StartAndFindWindow + """
        if [ -n "$window" ]; then
          sleep 2
          xdotool windowfocus --sync "$window" 2>/dev/null
          xdotool key F12
        else
          echo "player: the game's window never appeared" >&2
        fi
        wait "$game"
        """;

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact(Needs = "xdotool")]
    public void F12_saves_a_transparent_capture_in_the_data_folder_only()
    {
        string data = Path.Combine(directory, "data");
        string[] before = Directory.GetFiles(GameProcess.RepoRoot, "screenshot*.png");

        GameRun run = GameProcess.Run(["--scene", "stage_0", "--frames", "420", "--data-dir", data], underXvfb: true, player: Player);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] captures = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots"), "capture_*.png") : [];
        Assert.True(captures.Length == 1, run.ToString());
        PngImage png = PngImage.Read(captures[0]);
        Assert.Equal((540, 960, 4), (png.Width, png.Height, png.Channels));
        Assert.Equal(0, png.Pixels[3]);
        // Row 480, column 270 at four bytes a pixel starts at byte 1037880; adding 3 reaches its
        // alpha, as Pixels[3] does for the top-left pixel.
        int middle = ((480 * 540) + 270) * 4;
        Assert.Equal(255, png.Pixels[middle + 3]);
        Assert.Equal(before, Directory.GetFiles(GameProcess.RepoRoot, "screenshot*.png"));
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
