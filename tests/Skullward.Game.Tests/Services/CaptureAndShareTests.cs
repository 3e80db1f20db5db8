/*
 * Follows pictures from capture to shared file: combining two renders into one transparent image,
 * writing and reading a PNG, capturing without a window, and choosing the folder for shared
 * pictures. Most tests use small hand-made pixel arrays, and files go to temporary places that are
 * removed afterwards. The last test changes an environment variable of the whole process, so it
 * must put it back.
 */
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Game.Services.Capture;
using Skullward.Game.Services.Native;
using Skullward.Game.Tests.Window;

namespace Skullward.Game.Tests.Services;

/// <summary>The transparent capture's pixel rule, the pictures it writes, and sharing to the pictures folder.</summary>
public sealed class CaptureAndShareTests
{
    /// <summary>
    /// Coverage is 255 less the difference between the two renders. In the third row 227 - 100 =
    /// 127 gives 128, and the colour is then scaled back up: 100 x 255 / 128 is about 199, close to
    /// the 200 expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 0, 0, 0, 0)] // background: black over black, white over white
    [InlineData(200, 30, 10, 200, 30, 10, 200, 30, 10, 255)] // an opaque pixel looks the same over both
    [InlineData(100, 0, 0, 227, 127, 127, 200, 0, 0, 128)] // half covered: coverage from the difference
    public void Coverage_comes_from_the_difference_between_the_two_backgrounds(
        byte br, byte bg, byte bb, byte wr, byte wg, byte wb, byte r, byte g, byte b, byte a)
    {
        CapturedImage black = new(1, 1, [br, bg, bb, 255]);
        CapturedImage white = new(1, 1, [wr, wg, wb, 255]);

        Color pixel = CaptureScreenshot.Combine(black, white).GetPixel(0, 0);

        // A tolerance of 0.01 is about two and a half steps of 255, enough for rounding such as
        // 199 against 200.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), pixel, (x, y) =>
            MathF.Abs(x.R - y.R) < 0.01f && MathF.Abs(x.G - y.G) < 0.01f && MathF.Abs(x.B - y.B) < 0.01f && MathF.Abs(x.A - y.A) < 0.01f);
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        string path = Path.Combine(Path.GetTempPath(), "skullward-png-" + Guid.NewGuid().ToString("N") + ".png");
        // Six pixels of four bytes. The third is blue with an alpha of 0 and must keep its blue,
        // which multiplying colour by alpha would lose.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120];
        try
        {
            PngEncoder.Write(new CapturedImage(3, 2, rgba), path);
            PngImage png = PngImage.Read(path);

            Assert.Equal((3, 2, 4), (png.Width, png.Height, png.Channels));
            Assert.Equal(rgba, png.Pixels);
            // No temporary neighbour may remain once the picture is written.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_a_window_the_capture_saves_nothing_and_says_why()
    {
        using var game = new TestGame();
        game.World.FindObjectOfType<TriggerCapture>()!.Capture();
        game.Step(2);

        // Either no folder or an empty one is accepted. The existence check comes first because
        // listing a missing directory throws.
        Assert.False(Directory.Exists(Path.Combine(game.DataDirectory, TriggerCapture.FolderName)) &&
            Directory.EnumerateFiles(Path.Combine(game.DataDirectory, TriggerCapture.FolderName)).Any());
        Assert.True(game.Log.Contains("screen: 540x960"));
        Assert.True(game.Log.Contains("could not be taken"));
    }

    /// <summary>
    /// The rows step down the order of choice: the folder named by the variable, then Pictures
    /// under the home folder if it exists, then the data folder. HOME is set in every row, so the
    /// last one shows that a home without Pictures is passed over.
    /// </summary>
    [Theory]
    [InlineData(true, false, "xdg")]
    [InlineData(false, true, "home")]
    [InlineData(false, false, "data")]
    public void Shared_pictures_go_to_the_pictures_folder_or_else_the_data_folder(bool xdg, bool homePictures, string expected)
    {
        string root = Directory.CreateTempSubdirectory("skullward-pictures-").FullName;
        try
        {
            string xdgDir = Path.Combine(root, "xdg");
            string home = Path.Combine(root, "home");
            string data = Path.Combine(root, "data");
            Directory.CreateDirectory(xdg ? xdgDir : root);
            if (homePictures)
            {
                Directory.CreateDirectory(Path.Combine(home, "Pictures"));
            }

            // The lookup is handed in as a function, so the process's real environment plays no
            // part here.
            string folder = PicturesFolder.Resolve(data, name => name switch
            {
                "XDG_PICTURES_DIR" => xdg ? xdgDir : null,
                "HOME" => home,
                _ => null,
            });

            Assert.Equal(expected switch { "xdg" => xdgDir, "home" => Path.Combine(home, "Pictures"), _ => data }, folder);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Sharing_writes_the_picture_and_tells_where()
    {
        // The player's own pictures folder stays untouched: the test points the game at a folder of its own.
        string pictures = Directory.CreateTempSubdirectory("skullward-share-").FullName;
        string? before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);
        try
        {
            using var game = new TestGame();
            string? told = null;
            ShareAPI.OnShared += path => told = path;

            // 2 x 2 pixels of four bytes each make the 16 bytes.
            string path = ShareAPI.ShareImage("Victory", "Level 3 cleared", new CapturedImage(2, 2, new byte[16]));

            Assert.Equal(path, told);
            Assert.Equal(pictures, Path.GetDirectoryName(path));
            Assert.Equal((2, 2), PngImage.ReadSize(path));
        }
        finally
        {
            // If the variable was not set before, the null removes it again.
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
            Directory.Delete(pictures, recursive: true);
        }
    }
}
