using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Battle.Waves;

/// <summary>Small levels for wave tests: a level root with spawn points and a table of plain enemies that stand where they appear.</summary>
internal static class LevelField
{
    /// <summary>A plain enemy without a bar, a flash or legs; ten hit points.</summary>
    public static ObjectTemplate Dummy(string name = "Dummy") => new(name, root =>
    {
        root.Layer = 8;
        EnemyView enemy = root.AddComponent<EnemyView>();
        enemy.totalHp = 10;
        enemy.showHp = false;
        enemy.hitEffect = false;
    });

    /// <summary>
    /// A level with <paramref name="spawnPoints"/> spawn points along x and one filler row of dummies, set up by
    /// <paramref name="setup"/> before its hooks run. With <paramref name="start"/> false it stays switched off, so
    /// only its operations run.
    /// </summary>
    public static LevelView Level(TestGame game, int spawnPoints = 2, bool start = true, Action<LevelView>? setup = null)
    {
        LevelView? level = null;
        SceneObject root = game.World.Instantiate(new ObjectTemplate("TestLevel", root =>
        {
            if (!start)
            {
                root.SetActive(false);
            }

            level = root.AddComponent<LevelView>();
            var points = new SceneNode[spawnPoints];
            for (int i = 0; i < spawnPoints; i++)
            {
                SceneObject point = root.CreateChild($"SpawnPoint{i}");
                point.Node.LocalPosition = new Vector3(i * 10f, 0f, 20f);
                points[i] = point.Node;
            }

            level.enemySpawnPoints = points;
            level.spawnAtATime = [1];
            level.enemyPrefabs = [Filler()];
            setup?.Invoke(level);
        }));
        game.Levels.currentLevelView = level;
        return level!;
    }

    public static EnemyPrefab Filler(ObjectTemplate? prefab = null) => new() { prefabs = [prefab ?? Dummy()] };

    /// <summary>The home scene's stage, with <paramref name="waves"/> waves to its next level; the battle is credited to it.</summary>
    public static StageItemView Stage(TestGame game, int waves)
    {
        StageItemView stage = StageView.Instance!.stageItemViews[0];
        stage.startingWave = waves;
        game.Levels.currentStageItem = stage;
        return stage;
    }

    /// <summary>A weapon of the player's side that kills anything in one hit.</summary>
    public static WeaponView Killer(TestGame game)
    {
        WeaponView weapon = game.World.CreateObject("Killer").AddComponent<WeaponView>();
        weapon.self = true;
        weapon.damageRange = [1000, 1000];
        return weapon;
    }

    /// <summary>Kills every living enemy the level has spawned so far.</summary>
    public static void KillSpawned(LevelView level, WeaponView killer)
    {
        foreach (EnemyView enemy in level.spawnedEnemies.ToArray())
        {
            if (!enemy.isDead)
            {
                enemy.TakeDamage(killer);
            }
        }
    }
}
