using System.Globalization;
using System.Numerics;
using Skullward.Game.Content.Home;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Window;

/// <summary>A click of the display's own mouse on a chest waiting in its slot opens the chest over the menu, in the window.</summary>
public sealed class ChestWindowTest : IDisposable
{
    // Waits for the window, clicks the chests' tab, then the chest's open button; the game's frame budget ends the run.
    private const string Player = PlayerScript.StartAndFindWindow + """
        if [ -n "$window" ]; then
          sleep 2
          xdotool mousemove --window "$window" "$TAB_X" "$TAB_Y"
          sleep 0.3
          xdotool mousedown 1 sleep 0.05 mouseup 1
          sleep 0.5
          xdotool mousemove --window "$window" "$CLICK_X" "$CLICK_Y"
          sleep 0.3
          xdotool mousedown 1 sleep 0.05 mouseup 1
        else
          echo "player: the game's window never appeared" >&2
        fi
        wait "$game"
        """;

    private readonly string directory = GameProcess.NewTempDirectory();

    [WindowFact(Needs = "xdotool")]
    public void Clicking_a_wooden_chest_in_its_slot_opens_it_over_the_dimmed_menu()
    {
        string data = Path.Combine(directory, "data");
        string shot = Path.Combine(directory, "chest.png");
        (Vector2 tab, Vector2 open) = SeedChestAndFindItsButtons(data);

        GameRun run = GameProcess.Run(
            ["--frames", "600", "--screenshot", shot, "--data-dir", data],
            underXvfb: true,
            environment: env =>
            {
                env["TAB_X"] = ((int)tab.X).ToString(CultureInfo.InvariantCulture);
                env["TAB_Y"] = ((int)tab.Y).ToString(CultureInfo.InvariantCulture);
                env["CLICK_X"] = ((int)open.X).ToString(CultureInfo.InvariantCulture);
                env["CLICK_Y"] = ((int)open.Y).ToString(CultureInfo.InvariantCulture);
            },
            player: Player);

        Assert.True(run.ExitCode == 0, run.ToString());
        PngImage image = PngImage.Read(shot);

        // The menu's sky behind the panel is dimmed to near black...
        int dark = image.Count(10..120, 20..120, (r, g, b) => r + g + b < 250);
        Assert.True(dark > 10_000, $"The menu is not dimmed: {dark} dark pixels in the corner.");

        // ...and the big closed chest in its wooden brown sits in the upper middle, with the slot now empty.
        int wood = image.Count(170..370, 240..420, (r, g, b) => Near(r, 138) && Near(g, 90) && Near(b, 50));
        Assert.True(wood > 2_000, $"No wooden chest on the panel: {wood} brown pixels.\n{run}");
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private static bool Near(int value, int target) => Math.Abs(value - target) < 24;

    // A player who has played before and won a wooden chest; the centres of the chests' tab and of the chest's
    // open button, in window pixels, y down.
    private static (Vector2 Tab, Vector2 Open) SeedChestAndFindItsButtons(string data)
    {
        using var game = new TestGame(dataDirectory: data);
        Settings.IsPlayingForTheFirstTime.Value = 1;
        ChestModule chests = ChestModule.Instance!;
        Assert.True(chests.GiveChest("chest_0"));
        chests.ShowcaseGivenChest();
        UIMenu.Instance!.tabButtonViews[MenuScreen.ChestsTab].ChangeTab();
        game.Step();
        return (InWindow(UIMenu.Instance.tabButtonViews[MenuScreen.ChestsTab].Owner), InWindow(chests.chestSlotViews[0].notempty!));
    }

    private static Vector2 InWindow(Engine.Scenes.SceneObject target)
    {
        Vector2 centre = Engine.UI.UIRect.Of(target).ScreenRect.Center;
        return new Vector2(centre.X, 960f - centre.Y);
    }
}
