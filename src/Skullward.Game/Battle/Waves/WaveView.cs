using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Waves;

/// <summary>
/// A stand-alone spawner with the level's timing: once enabled it spawns groups of enemies every
/// <see cref="spawnInterval"/> seconds at its spawn points, taking the kinds from the level's spawn order.
/// It always creates new enemies, even for the boss's entry.
/// </summary>
public sealed class WaveView : SceneComponent
{
    public List<EnemyView> enemyViews = [];
    public float spawnInterval = 2f;
    public int totalEnemies;
    public int[] spawnAtATime = [];

    /// <summary>Authored with the wave; nothing pays it.</summary>
    public int reward;
    public bool isEnabled;

    /// <summary>Spawn timer, in units of <see cref="spawnInterval"/>; it starts full so the first group comes at once.</summary>
    public float dt = 1f;
    public int currentEnemyNumber;
    public SceneNode[] spawnPoints = [];
    public SceneNode? lastSpawnPoint;

    private readonly List<SceneNode> availablePoints = [];

    public void EnableWave() => isEnabled = true;

    protected override void Update()
    {
        if (!isEnabled || !EnemySpawning.TimerReady(ref dt, World.Time.DeltaTime, spawnInterval) || currentEnemyNumber >= totalEnemies)
        {
            return;
        }

        SpawnGroup();
        dt = 0f;
    }

    private void SpawnGroup()
    {
        List<EnemyPrefab>? order = Controller.self?.levelController.currentLevelView?.distributedEnemyPrefabs;
        int n = EnemySpawning.GroupSize(spawnAtATime, World.Random);
        for (int i = 0; i < n && currentEnemyNumber < totalEnemies; i++)
        {
            EnemyPrefab? row = order is not null && currentEnemyNumber < order.Count ? order[currentEnemyNumber] : null;
            currentEnemyNumber++;
            if (row is null || row.prefabs.Length == 0)
            {
                continue;
            }

            SceneNode? point = EnemySpawning.NextSpawnPoint(spawnPoints, availablePoints, ref lastSpawnPoint, World.Random);
            if (EnemySpawning.Create(World, row, point ?? Node) is not EnemyView enemy)
            {
                continue;
            }

            enemy.SetReady();
            enemyViews.Add(enemy);
        }
    }
}
