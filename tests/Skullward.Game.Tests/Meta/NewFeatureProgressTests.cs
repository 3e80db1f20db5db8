/*
 * Checks the bar that counts the levels towards the next weapon, from its slider and counter to
 * the unlock and the pop-up at the end of a span. Some tests put a single span from 2 to 5 into
 * the module and build their own bar through the Bar helper. The others start the whole game on a
 * data directory and look at the bar the menu already holds. Those need two games in a row: the
 * first writes the level and is disposed, and the second starts from what was stored.
 */
using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>The bar towards the next weapon as the menu shows it after each level, over a span from 2 to 5.</summary>
public sealed class NewFeatureProgressTests : IDisposable
{
    private static readonly Sprite Sprite = Sprite.Named("bow");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets a
    /// directory of its own and no stored level leaks from one row into the next.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "skullward-features-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never start a game on this directory leave nothing to remove, and
        // Directory.Delete throws when the directory is missing.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Inside the span the bar starts one below the level and ends on it, and the counter is level
    /// minus start over finish minus start. Level 4 gives 3 to 4 and (4 - 2)/(5 - 2), so "2/3".
    /// Level 2 has made no step yet and level 6 is past the finish, so both hide the bar.
    /// </summary>
    public static TheoryData<int, bool, float, float, string, bool> Levels => new()
    {
        // Level index, shown, bar before and after the wait, counter, unlocked.
        { 2, false, 0f, 0f, "", false },
        { 3, true, 2f, 3f, "1/3", false },
        { 4, true, 3f, 4f, "2/3", false },
        { 5, true, 4f, 5f, "3/3", true },
        { 6, false, 0f, 0f, "", false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bar_shows_the_step_just_made_and_the_last_step_unlocks_and_announces_the_weapon(int level, bool shown, float before, float after, string counter, bool unlocked)
    {
        using var game = new TestGame();
        NewFeatureProgressUI bar = Bar(game, level, showResult: true);

        // The starting value has to be read after these two steps and before the longer wait
        // below, because the slider moves on to the level during that wait.
        game.Step(2);
        Assert.Equal(shown, bar.Owner.ActiveSelf);
        if (!shown)
        {
            // A hidden bar must not unlock the weapon either, on the start level as well as past
            // the finish.
            Assert.False(game.Hub.weaponController.IsUnlocked("w_9"));
            return;
        }

        Assert.Equal(before, bar.slider!.Value);
        Assert.Equal(counter, bar.levelInfoText!.Text);
        Assert.Same(Sprite, bar.iconImage!.Sprite);
        Assert.Same(Sprite, bar.iconImage2!.Sprite);
        game.StepSeconds(0.6f);
        Assert.Equal(after, bar.slider.Value);
        Assert.Equal(unlocked, game.Hub.weaponController.IsUnlocked("w_9"));
        // Both the lasting unlock and the just-unlocked state are compared with the same flag, so
        // levels 3 and 4 also prove that nothing is given out early.
        Assert.Equal(unlocked, game.Hub.weaponController.JustUnlocked());
        Assert.Equal(unlocked, bar.popUp!.Owner.ActiveSelf);
        if (unlocked)
        {
            Assert.Equal("NEW WEAPON", bar.popUp.titleText!.Text);
            Assert.Equal("BONE BOW", bar.popUp.messageText!.Text);
            Assert.Same(Sprite, bar.popUp.icon!.Sprite);
        }
    }

    [Fact]
    public void Without_show_result_the_last_step_advances_the_bar_and_unlocks_nothing()
    {
        using var game = new TestGame();
        // Level 5 is the row that unlocks in the theory above, so showResult is the one input that
        // makes the difference here.
        NewFeatureProgressUI bar = Bar(game, level: 5, showResult: false);

        game.StepSeconds(1f);

        Assert.Equal(5f, bar.slider!.Value);
        Assert.False(game.Hub.weaponController.IsUnlocked("w_9"));
        Assert.False(bar.popUp!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_announcement_closes_with_a_tap_on_its_button()
    {
        using var game = new TestGame();
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        NewFeatureProgressUI bar = Bar(game, level: 5, showResult: true);
        game.StepSeconds(1f);
        Assert.True(bar.popUp!.Owner.ActiveSelf);

        // The tap goes to the button's own screen position, so the test keeps working when the
        // pop-up's layout moves.
        Vector2 close = bar.popUp.Owner.Node.Find("Close")!.Object.GetComponent<UIRect>()!.ScreenPosition;
        script.Tap(close);
        game.Step(3);

        Assert.False(bar.popUp.Owner.ActiveSelf);
    }

    /// <summary>
    /// With the counter being level minus start over finish minus start, the rows fit spans of 1 to
    /// 2, 2 to 4 and 4 to 7. Levels 2 and 4 end one span and begin the next, and the bar shows the
    /// finished one: "1/1" and "2/2".
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(2, true, "1/1")]
    [InlineData(3, true, "1/2")]
    [InlineData(4, true, "2/2")]
    [InlineData(7, true, "3/3")]
    [InlineData(8, false, "")]
    public void The_menu_bar_follows_the_shipped_spans_towards_each_weapon(int level, bool shown, string counter)
    {
        // The block disposes the first game before the second opens the same directory.
        using (var first = new TestGame(dataDirectory: data))
        {
            Settings.Level.Value = level;
        }

        using var game = new TestGame(dataDirectory: data);
        game.Step(2);
        // FindObjectsOfType has to include inactive objects, as the rows with a hidden bar would
        // otherwise find nothing and Single would throw.
        NewFeatureProgressUI bar = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single();
        Assert.Equal(shown, bar.Owner.ActiveSelf);
        if (shown)
        {
            Assert.Equal(counter, bar.levelInfoText!.Text);
        }
    }

    [Fact]
    public void The_bar_announces_each_item_a_won_level_brings_on_the_very_level_that_unlocks_it()
    {
        ChestLevelBasedReward[] rewards;
        using (var probe = new TestGame(dataDirectory: data))
        {
            rewards = probe.World.RequireService<ChestTable>().LevelBasedRewards;
        }

        // An empty table would let the loop below pass without checking anything.
        Assert.NotEmpty(rewards);
        foreach (ChestLevelBasedReward reward in rewards)
        {
            // All rounds share one directory, so each one overwrites the level left by the round
            // before.
            using (var before = new TestGame(dataDirectory: data))
            {
                Settings.Level.Value = reward.requiredLevel;
            }

            using var game = new TestGame(dataDirectory: data);
            game.StepSeconds(1f);
            SimplePopUp popUp = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single().popUp!;
            string title = game.World.RequireService<Catalogue>().Entries.Single(e => e.id == reward.id).title;
            Assert.True(popUp.Owner.ActiveSelf, reward.id);
            Assert.Equal(title.ToUpperInvariant(), popUp.messageText!.Text);
        }
    }

    // A bar built as the menu builds it, over a span of its own from 2 to 5, starting at the level index given.
    private static NewFeatureProgressUI Bar(TestGame game, int level, bool showResult)
    {
        // The level and the span are set before the bar is built, and showResult before the caller
        // takes the first step, so the bar never runs on the shipped spans or with the wrong flag.
        Settings.Level.Value = level;
        NewFeatureProgressModule.Instance!.newFeatureProgressInfos =
        [
            new NewFeatureProgressInfo { id = "w_9", startLevel = 2, finishLevel = 5, featureName = "BONE BOW", featureIconSprite = Sprite },
        ];
        var ui = game.Hub.uiController;
        NewFeatureProgressUI bar = Game.Content.Home.NewFeatureBar.Build(game.World, ui.menu!, ui.canvas!.Owner);
        bar.showResult = showResult;
        return bar;
    }
}
