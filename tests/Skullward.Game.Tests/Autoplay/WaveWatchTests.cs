/*
 * Holds a wave open with one living enemy and counts the warnings that the watch writes into the
 * game's log. The test steps the field and calls the watch's check by hand after each frame, so
 * elapsed game time alone decides when a report is due.
 */
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Game.Autoplay;
using Skullward.Game.Core;
using Skullward.Game.Tests.Battle.Hero;

namespace Skullward.Game.Tests.Autoplay;

/// <summary>The warning a wave that goes on too long writes into the log, so a battle that never ends explains itself.</summary>
public sealed class WaveWatchTests
{
    [Fact]
    public void A_wave_held_open_past_the_patience_is_reported_once_per_patience_with_the_enemy_that_holds_it()
    {
        using var game = new TestGame(seed: 3);
        HeroField field = HeroField.Start(game, ["w_0"]);
        field.RemoveEarlyEnemies();

        field.Step();
        // This position comes back, to one decimal, in the report text checked below.
        field.Enemy(new Vector3(-1.5f, 0f, 10.5f), hp: 20);
        var watch = new WaveWatch(game.World, patience: 5);
        watch.Join();
        EventController.OnWaveStarted?.Invoke();

        int Warnings() => game.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("has lasted", StringComparison.Ordinal));
        void Watch(float seconds)
        {
            for (int frame = 0; frame < (int)(seconds * 60); frame++)
            {
                field.Step();
                watch.Check();
            }
        }

        // With a patience of 5 s the running total goes 4.5, 5.5, 9.5, 10.5, so the warnings come
        // just after 5 and 10 s.
        Watch(4.5f);
        Assert.Equal(0, Warnings());
        Watch(1f);
        Assert.Equal(1, Warnings());
        string report = game.Log.Lines.Last(l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("1 alive", report, StringComparison.Ordinal);
        Assert.Contains("skeleton at (-1.5, 0.0, 10.5)", report, StringComparison.Ordinal);
        Watch(4f);
        Assert.Equal(1, Warnings());
        Watch(1f);
        Assert.Equal(2, Warnings());

        // Once the battle is over there is nothing left to watch.
        game.Game.DoGameOver(false);
        // This would carry the wave to 16.5 s, past a third report at 15, had the battle not
        // ended.
        Watch(6f);
        Assert.Equal(2, Warnings());
        watch.Leave();
    }
}
