/*
 * Checks how the environment index moves with the level, and how the stored index becomes the look
 * on the field. The first test only raises the level and reads the index; the others store an
 * index in Settings and call Initialise again, since the home scene has already started with the
 * old one.
 */
using Skullward.Engine.Rendering;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Core;

/// <summary>The arena's look: it moves on every fifth level, wraps after the last, and is what the field shows.</summary>
public sealed class EnvironmentTests
{
    [Fact]
    public void The_environment_advances_every_fifth_level_through_all_five_looks_and_wraps()
    {
        using var game = new TestGame();
        var seen = new List<int>();
        for (int level = 1; level <= 25; level++)
        {
            game.Levels.IncreaseLevel();
            // Samples just before and at each multiple of five: level 4 gives 0 and level 5 gives
            // 1, up to level 24 with 4 and level 25 back at 0.
            if (level % 5 == 4 || level % 5 == 0)
            {
                seen.Add(game.Hub.environmentController.GetCurrentIndex());
            }
        }

        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4, 4, 0], seen);
    }

    [Theory]
    [InlineData(0, "Environment0")]
    [InlineData(2, "Environment2")]
    public void The_home_scene_shows_the_stored_environment_with_its_sky_and_fog(int stored, string shown)
    {
        using var game = new TestGame();
        Settings.Environment.Value = stored;
        EnvironmentController environments = game.Hub.environmentController;

        environments.Initialise();
        // Gives the replaced look time to go, so that a single EnvironmentView is left.
        game.Step(2);

        Assert.Equal(shown, environments.current!.Owner.Name);
        Assert.Single(game.World.FindObjectsOfType<EnvironmentView>());
        RenderSettings settings = RenderSettings.Of(game.World);
        Assert.Equal(environments.current.fogColor, settings.FogColor);
        Assert.Equal(environments.current.skybox, settings.Sky);
    }

    [Fact]
    public void A_stored_index_past_the_last_environment_shows_the_first_and_says_so()
    {
        using var game = new TestGame();
        // The looks are numbered 0 to 4, so 7 is out of range.
        Settings.Environment.Value = 7;

        game.Hub.environmentController.Initialise();

        Assert.Equal("Environment0", game.Hub.environmentController.current!.Owner.Name);
        Assert.True(game.Log.Contains("Environment 7"));
    }
}
