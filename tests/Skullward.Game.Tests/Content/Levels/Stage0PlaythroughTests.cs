/*
 * Plays a two-wave level from the stage card to the win with scripted input. Event handlers record
 * wave starts, deaths and the result while the loop feeds taps and keys one frame at a time. The
 * totals are then compared with the arena's StageTable entry and the stored progress.
 */
using Skullward.Engine.Input;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build.Cards;
using Skullward.Game.Content.Levels;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;
using Skullward.Game.Tests.Build.Cards;

namespace Skullward.Game.Tests.Content.Levels;

/// <summary>The first stage played through as a player would: start it from the stage map, fight every wave, pick between waves, win.</summary>
public sealed class Stage0PlaythroughTests
{
    [Fact]
    public void A_two_wave_level_of_the_first_stage_is_fought_to_its_win()
    {
        using var game = new TestGame(seed: 2026);
        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        StageItemView stage = LevelField.Stage(game, waves: 2);
        var waveStarts = new List<int>();
        // If no level is current yet, -1 is recorded, which makes the check of the wave order fail
        // rather than the handler throw.
        EventController.OnWaveStarted += () => waveStarts.Add(game.Levels.currentLevelView?.currentWaveIndex ?? -1);
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;

        stage.Battle();
        game.Step(2);
        LevelView level = game.Levels.currentLevelView!;

        // The wave sizes are the arena's, as authored: the first wave's count, and the next one's grown by the rate.
        StageEntry arena = game.World.RequireService<StageTable>()["stage_0"];
        Assert.Equal(arena.startingEnemies, level.totalEnemies);
        BaseView home = level.baseView!;
        ChoosePageView page = game.Hub.weaponController.choosePageView!;

        int pages = 0;
        int deaths = 0;
        EventController.OnEnemyDead += _ => deaths++;
        // The loop ends with the first result or after 5400 frames, 90 seconds at 60 frames per
        // second, so a stuck battle fails the assertions instead of hanging.
        for (int frame = 0; frame < 60 * 90 && finished.Count == 0; frame++)
        {
            // Waiting until the script has no pending frames keeps one page from being tapped and
            // counted again while its tap is still playing.
            if (page.Owner.ActiveSelf && script.PendingFrames == 0)
            {
                pages++;
                script.Tap(ChoosePagePick.FirstChoice(page));
            }
            else if (frame % 30 == 0 && script.PendingFrames == 0)
            {
                script.TapKey(Key.F1);
            }

            game.Step();
        }

        Assert.Equal([true], finished);
        Assert.True(game.Levels.win);
        // Two waves have one gap between them, so one card page is expected.
        Assert.Equal(1, pages);
        Assert.Equal([0, 1], waveStarts);
        // The second wave is the first plus the increase: with 4 starting enemies and a rate of 2,
        // 4 + 4 + 2 makes 10 deaths.
        Assert.Equal(arena.startingEnemies + arena.startingEnemies + arena.enemyIncreaseRate, deaths);
        Assert.False(home.isDead);
        Assert.Equal(1, game.Levels.GetStageLevel("stage_0"));
        Assert.Equal(1, game.Levels.GetCurrentLevelIndex());
        Assert.False(LevelController.isLevelLoaded);
    }
}
