using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Waves;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Hero;

/// <summary>The first stage's battle started from the stage map, with the hero's deck chosen first and input scripted.</summary>
internal sealed class HeroField
{
    private HeroField(TestGame game, ScriptedInputSource script, LevelView level, PlayerView hero)
    {
        Game = game;
        Script = script;
        Level = level;
        Hero = hero;
    }

    public TestGame Game { get; }

    public ScriptedInputSource Script { get; }

    public LevelView Level { get; }

    public PlayerView Hero { get; }

    /// <summary>
    /// Starts the battle with exactly <paramref name="deck"/> in the hero's deck. With <paramref name="quiet"/> the
    /// level spawns nothing, so a test places its own enemies.
    /// </summary>
    public static HeroField Start(TestGame game, string[] deck, bool quiet = true)
    {
        foreach (string id in PlayerView.SlotIds)
        {
            Prefs.SetInt(PrefKeys.EquipmentDock(true, id), Array.IndexOf(deck, id));
        }

        var script = new ScriptedInputSource();
        Input.Of(game.World).Source = script;
        LevelField.Stage(game, waves: 1).Battle();
        game.Step(3);
        LevelView level = game.Levels.currentLevelView!;
        if (quiet)
        {
            level.isWaveStarted = false;
            level.spawnedEnemies.Clear();
        }

        return new HeroField(game, script, level, game.Hub.playerController.playerView!);
    }

    /// <summary>Takes away the enemies the level sent before it fell quiet, all but the boss who waits at the side.</summary>
    public void RemoveEarlyEnemies()
    {
        foreach (EnemyView early in Game.World.FindObjectsOfType<EnemyView>())
        {
            if (early.GetComponent<BossEnemyView>() is null)
            {
                Game.World.Destroy(early.Owner);
            }
        }
    }

    /// <summary>Steps frames with the wall clock keeping pace, as it does in play.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Clock.Advance(1.0 / 60.0);
            Game.Step();
        }
    }

    /// <summary>A stage skeleton at <paramref name="position"/>, counted among the level's enemies; it stands still until it is made ready.</summary>
    public EnemyView Enemy(Vector3 position, int hp = 1000, bool ready = false, bool heavy = true)
    {
        SceneObject obj = Game.World.Instantiate(Skullward.Game.Content.Enemies.EnemyKinds.SkeletonTemplate, position: position);
        EnemyView enemy = obj.GetComponent<EnemyView>()!;
        enemy.totalHp = hp;
        enemy.currentHp = hp;
        // A heavy one shrugs off the knock-backs, so that it stays where the test wants it.
        if (heavy && obj.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.Mass = 10_000f;
        }

        if (ready)
        {
            enemy.SetReady();
        }

        Level.spawnedEnemies.Add(enemy);
        return enemy;
    }
}
