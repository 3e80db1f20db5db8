/*
 * Runs the game's sandbox scene in a window under a virtual display, saves a screenshot and checks
 * its pixels. The expected positions come from a second copy of the scene, loaded in the test
 * process and stepped without a window, whose main camera projects the named objects. Both must
 * share a 540 x 960 screen for the two sets of coordinates to agree.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Tests.Window;

/// <summary>The sandbox drawn in a real window: not flat, and each object where the camera maths says it is.</summary>
public sealed class SandboxWindowTest : IDisposable
{
    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact]
    public void The_sandbox_draws_its_objects_where_the_camera_projects_them()
    {
        string shot = Path.Combine(directory, "sandbox.png");
        GameRun run = GameProcess.Run(
            ["--scene", "sandbox", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(directory, "data")],
            underXvfb: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.CountColours(enough: 64) >= 64, "The sandbox screenshot has almost no colours: little was drawn.");

        // The red trigger zone stands right of centre and the blue walker left of it: +x is on the right.
        (Vector3 zone, Vector3 walker) = ProjectInSandbox("TriggerZone", "Walker/Body");
        // 270 is half of the 540 pixel width, so a mirrored x axis fails here before any colour is
        // read.
        Assert.True(zone.X > 270f && walker.X < 270f, $"zone at {zone}, walker at {walker}");
        AssertPixelIs(image, zone, r => r.R > 180 && r.G < 140 && r.B < 140, "the red trigger zone");
        AssertPixelIs(image, walker, r => r.B > 150 && r.R < 120, "the blue walker");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static (Vector3, Vector3) ProjectInSandbox(string first, string second)
    {
        using var game = new TestGame();
        game.World.Scenes.LoadImmediately("sandbox");
        // The window run goes on for 20 frames, so the check relies on both objects staying near
        // where this single step leaves them.
        new HeadlessHost(game.World).Step();
        Camera camera = RenderRegistry.Of(game.World).MainCamera!;
        return (camera.WorldToScreenPoint(Find(game, first).Position), camera.WorldToScreenPoint(Find(game, second).Position));
    }

    private static SceneNode Find(TestGame game, string path)
    {
        // Takes a root's name or "root/child": "Walker/Body" finds the root Walker, then Body
        // under it; names after the second are ignored.
        string[] names = path.Split('/');
        SceneObject root = game.World.Scenes.LoadedScenes.SelectMany(s => s.Roots).First(o => o.Name == names[0]);
        return names.Length == 1 ? root.Node : root.Node.Find(names[1])!;
    }

    private static void AssertPixelIs(PngImage image, Vector3 screen, Func<(byte R, byte G, byte B), bool> check, string what)
    {
        // Screen space is bottom-left; the PNG's rows run from the top.
        int x = (int)screen.X;
        // In a 960 pixel high image, a screen y of 0 gives row 959 and 959 gives row 0.
        int y = image.Height - 1 - (int)screen.Y;
        int at = ((y * image.Width) + x) * image.Channels;
        (byte R, byte G, byte B) pixel = (image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2]);
        Assert.True(check(pixel), $"Expected {what} at ({x}, {y}), found {pixel}.");
    }
}
