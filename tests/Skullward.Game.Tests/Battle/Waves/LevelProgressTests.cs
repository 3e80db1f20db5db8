/*
 * Checks what a battle does to stage and level progress, and how a level number is shown by the
 * widgets. The battle tests build a TestGame, act through a stage item, the game controller or the
 * static EventController, step frames, and then read the state left in Prefs, GlobalData, the
 * Levels controller and the loaded scenes. Stepping matters there, because the level scene and the
 * hiding of the overlay come only as frames run. The widget tests need no battle: they set an
 * index, a saved level or a flag and read back texts, colours and active states.
 */
using Skullward.Engine.Navigation;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Waves;

/// <summary>Starting a stage's battle, the level's start, the level index after a battle, and the level widgets.</summary>
public sealed class LevelProgressTests
{
    /// <summary>
    /// Looked up on DebugLevel by reflection, so the spelling must match its public fields exactly:
    /// GetField returns null for an unknown name and the test would then throw. The position in the
    /// array is the index of the opponent the flag should show, so activeStoner at 2 belongs to
    /// Opponent2.
    /// </summary>
    private static readonly string[] Flags =
    [
        "activeShiledman", "activeClubber", "activeStoner", "activePotionseller", "activeMage", "activeArcher", "activeSamurai",
        "activeSpearman", "activeBalloonShooter", "activeBerserker", "activeBombCarrier", "activeBoarRider", "activeSlenderman",
    ];

    public enum Outcome
    {
        Win,
        Loss,
        LossThenSkip,
    }

    /// <summary>
    /// A loss leaves both counters at 0. Skipping after the loss raises only the level index, which
    /// is why the third case expects 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Win, 1, 1)]
    [InlineData(Outcome.Loss, 0, 0)]
    [InlineData(Outcome.LossThenSkip, 1, 0)]
    public void Only_a_win_counts_on_the_stage_and_a_skip_raises_the_level_index_alone(Outcome outcome, int level, int stageWins)
    {
        using var game = new TestGame();
        LevelField.Stage(game, waves: 5);
        game.Game.DoPlay();

        game.Game.DoGameOver(outcome == Outcome.Win);
        if (outcome == Outcome.LossThenSkip)
        {
            game.Levels.IncreaseLevel();
        }

        Assert.Equal(level, game.Levels.GetCurrentLevelIndex());
        Assert.Equal(stageWins, game.Levels.GetStageLevel("stage_0"));
        // A win on the stage adds two waves to its total: 5 becomes 7 after the win and stays 5
        // after a loss, skipped or not.
        Assert.Equal(5 + (2 * stageWins), StageView.Instance!.stageItemViews[0].GetCurrentTotalWave());
    }

    [Fact]
    public void A_stage_battle_loads_its_level_over_the_home_scene_once_and_the_level_registers_as_it_starts()
    {
        using var game = new TestGame();
        StageItemView stage = StageView.Instance!.stageItemViews[0];
        var loaded = new List<LevelView>();
        EventController.OnLevelLoaded += loaded.Add;
        // A stale value, so that the 0 read back below can only have been written by Battle.
        Prefs.SetInt(PrefKeys.LastPlayedStageIndex, 7);

        stage.Battle();
        // The second call comes before any frame has run. It must be ignored, or the single level,
        // event and log entries checked below would double.
        stage.Battle();
        Assert.True(GlobalData.isInGamePlay);
        Assert.Same(stage, game.Levels.currentStageItem);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LastPlayedStageIndex));
        // The flag, the current stage item and the preference are set inside Battle itself, while
        // the level needs these frames to load and start.
        game.Step(2);

        LevelView level = Assert.Single(game.World.FindObjectsOfType<LevelView>());
        // The home scene stays loaded beneath the level scene and comes first in the list.
        Assert.Equal(["home", "stage_0"], game.World.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Same(level, game.Levels.currentLevelView);
        Assert.Equal([level], loaded);
        Assert.True(LevelController.isLevelLoaded);
        Assert.Single(game.Log.Messages, m => m == "Level loaded");
        Assert.Single(game.Log.Messages, m => m == "StartCurrentWave");
        Assert.Equal(3, level.towerMountViews.Length);
        Assert.Single(game.Sdk.Notifications);
    }

    [Fact]
    public void A_stage_without_a_level_scene_starts_nothing()
    {
        using var game = new TestGame();
        StageItemView stage = StageView.Instance!.stageItemViews[0];
        // The id doubles as the name of the level scene, so this one has nothing to load and
        // Battle must give up before it touches any state.
        stage.id = "stage_that_was_never_built";

        stage.Battle();
        game.Step(2);

        Assert.False(GlobalData.isInGamePlay);
        Assert.Null(game.Levels.currentStageItem);
        Assert.Single(game.World.Scenes.LoadedScenes);
    }

    [Fact]
    public void The_level_start_hides_the_loading_overlay_and_a_second_request_to_hide_it_does_nothing()
    {
        using var game = new TestGame();
        Navigation navigation = Navigation.Instance!;
        // With the automatic hiding off, only the start of the level can take the overlay away.
        navigation.autoHideLoadingPanel = false;
        Canvas overlay = navigation.canvas!;
        overlay.Owner.SetActive(true);

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(2);
        Assert.True(game.Levels.loadingPanel!.IsPlaying());
        game.StepSeconds(navigation.loadingTime + 0.1f);
        Assert.False(overlay.Owner.ActiveSelf);

        // The overlay is put back by hand. If the second request were honoured, it would be gone
        // after the wait below, which is longer than the loading time.
        overlay.Owner.SetActive(true);
        game.Levels.InitialisedSnakes();
        game.StepSeconds(navigation.loadingTime + 0.5f);
        Assert.True(overlay.Owner.ActiveSelf);
    }

    [Fact]
    public void The_level_rebuilds_the_navigation_when_a_grid_object_is_attached_but_not_once_it_is_gone()
    {
        using var game = new TestGame();
        NavigationWorld navigation = NavigationWorld.Of(game.World);
        LevelView level = LevelField.Level(game, setup: l => l.surfaces = [l.Owner.CreateChild("Ground").AddComponent<NavSurface>()]);
        game.Step();
        var far = new System.Numerics.Vector3(100f, 0f, 0f);
        // The new ground lies outside what has been built so far, so sampling there fails until
        // the event makes the level rebuild.
        GridObjectView attached = Surface(game, "Attached", far).Owner.AddComponent<GridObjectView>();
        Assert.False(navigation.SamplePosition(far, 0.5f, out _));

        EventController.OnGridObjectAttached?.Invoke(attached);
        Assert.True(navigation.SamplePosition(far, 0.5f, out _));

        // An inactive level must no longer react to the static event, so the ground at x = 200
        // stays out of the navigation although the same event is raised.
        level.Owner.SetActive(false);
        var farther = new System.Numerics.Vector3(200f, 0f, 0f);
        Surface(game, "Later", farther);
        EventController.OnGridObjectAttached?.Invoke(attached);
        Assert.False(navigation.SamplePosition(farther, 0.5f, out _));
    }

    /// <summary>
    /// First means first in the order of Flags, not the order of setting: with 5 set before 2,
    /// opponent 2 is shown. The -1 matches no index, so with no flag set every opponent is hidden.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 5, 2 }, 2)]
    [InlineData(new[] { 12 }, 12)]
    public void The_debug_level_shows_only_the_opponent_of_the_first_flag_set(int[] flags, int shown)
    {
        using var game = new TestGame();
        var opponents = Enumerable.Range(0, 13).Select(i => game.World.CreateObject($"Opponent{i}")).ToList();
        // No frame is stepped after this, so the component applies its flags during instantiation.
        // They and the opponents must therefore be set inside the template.
        game.World.Instantiate(new ObjectTemplate("Debug", root =>
        {
            DebugLevel debug = root.AddComponent<DebugLevel>();
            debug.opponents = opponents;
            foreach (int flag in flags)
            {
                typeof(DebugLevel).GetField(Flags[flag])!.SetValue(debug, true);
            }
        }));

        Assert.Equal(Enumerable.Range(0, 13).Select(i => i == shown), opponents.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Rows begin at 1, 6, 11 and 16. A multiple of five closes its row, so 10 still belongs to the
    /// row from 6 while 11 opens the next, and level 0 falls back to the first row.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(10, 6)]
    [InlineData(11, 11)]
    [InlineData(15, 11)]
    [InlineData(16, 16)]
    public void The_level_row_starts_at_one_or_at_the_start_of_the_row_of_five_that_holds_the_level(int level, int first) =>
        Assert.Equal(first, LevelStatusView.FirstNumber(level));

    [Fact]
    public void The_level_row_numbers_its_levels_and_shows_those_reached()
    {
        using var game = new TestGame();
        SceneObject[] levels = Enumerable.Range(0, 5).Select(i =>
        {
            SceneObject level = game.World.CreateObject($"Level{i}");
            level.CreateChild(LevelStatusView.NumberLabelName).AddComponent<TextLabel>();
            return level;
        }).ToArray();
        LevelStatusView status = game.World.CreateObject("Status").AddComponent<LevelStatusView>();
        status.levels = levels;
        // Level 8 lies in the row from 6 to 10, so 6, 7 and 8 count as reached and the last two
        // objects are hidden.
        status.currentLevelIndex = 8;

        status.Init();

        // Inactive objects are included in the search, since the hidden levels 9 and 10 are
        // numbered as well.
        Assert.Equal(["6", "7", "8", "9", "10"], levels.Select(l => l.GetComponentInChildren<TextLabel>(true)!.Text));
        Assert.Equal([true, true, true, false, false], levels.Select(l => l.ActiveSelf));
        Assert.Contains("Current level 8", game.Log.Messages);
    }

    [Fact]
    public void The_level_info_names_the_next_level_and_marks_the_runs_levels_on_its_dots()
    {
        using var game = new TestGame();
        // The saved level counts from zero, so 7 is displayed as level 8. That is the third of the
        // row from 6 to 10, which colours three dots.
        Prefs.SetInt(PrefKeys.Level, 7);
        var completed = Engine.Rendering.Color.FromBytes(255, 200, 0);
        LevelInfoView info = null!;
        game.World.Instantiate(new ObjectTemplate("Info", root =>
        {
            info = root.AddComponent<LevelInfoView>();
            info.levelText = root.CreateChild("Text").AddComponent<TextLabel>();
            info.dots = Enumerable.Range(0, 5).Select(i => root.CreateChild($"Dot{i}").AddComponent<Image>()).ToArray();
            info.completedColor = completed;
        }));

        game.Step();

        Assert.Equal("LEVEL 8", info.levelText!.Text);
        Assert.Equal([true, true, true, false, false], info.dots.Select(d => d.Color == completed));
    }

    /// <summary>
    /// Places a 4 by 4 patch of ground without building it, so it is not walkable until something
    /// else rebuilds the navigation.
    /// </summary>
    private static NavSurface Surface(TestGame game, string name, System.Numerics.Vector3 at)
    {
        SceneObject ground = game.World.CreateObject(name);
        ground.Node.Position = at;
        NavSurface surface = ground.AddComponent<NavSurface>();
        surface.Size = new System.Numerics.Vector3(4f, 0.02f, 4f);
        return surface;
    }
}
