using System.Collections;
using Skullward.Engine.Navigation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Build.Placement;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Waves;

/// <summary>
/// A level scene's root. It registers the level, runs it as a sequence of waves (which enemies come, spawned in
/// small groups at the spawn points), waits for each wave to die out, offers the choose page between waves and
/// plays the win after the last one. It also tells a dragged tower which mount would take it.
/// </summary>
public sealed class LevelView : SceneComponent
{
    private static readonly WaitForSecondsRealtime BannerTime = new(1f);

    public BaseView? baseView;
    public NavSurface[] surfaces = [];

    /// <summary>Where enemies appear; a level is authored with at least two.</summary>
    public SceneNode[] enemySpawnPoints = [];
    public int staringEnemyNumber = 15;
    public int enemyIncreaseRate = 5;
    public float spawnInterval = 2f;

    /// <summary>The possible group sizes; each group takes one at random.</summary>
    public int[] spawnAtATime = [];
    public EnemyPrefab[] enemyPrefabs = [];

    /// <summary>The current wave's spawn order, one row per enemy; the boss, if any, comes last.</summary>
    public List<EnemyPrefab> distributedEnemyPrefabs = [];

    /// <summary>Every weapon slot under the level when it started.</summary>
    public List<WeaponUpgradeView> weaponViews = [];
    public int totalEnemies;
    public int currentEnemyNumber;
    public int currentWaveIndex;
    public List<EnemyView> spawnedEnemies = [];

    /// <summary>Spawning runs; set by the first wave and kept for the rest of the level.</summary>
    public bool isWaveStarted;

    /// <summary>The spawn points still free in the current cycle.</summary>
    public List<SceneNode> spawnPoints = [];
    public SceneNode? lastSpawnPoint;

    /// <summary>Spawn timer in units of <see cref="spawnInterval"/>. Never reset by a new wave, so a wave's first group comes at once.</summary>
    public float dt = 1f;
    public TowerMountView[] towerMountViews = [];
    public float minDistanceToMount = 15f;
    public BossEnemyView? bossEnemyView;

    private readonly List<EnemyPrefab> countedRows = [];
    private readonly List<EnemyPrefab> fillerRows = [];
    private EnemyPrefab?[] slots = [];
    private float[] shuffleKeys = [];

    // The current wave's end has been dealt with; a wave ends once, whatever dies after.
    private bool waveEnded;

    private static LevelController? Levels => Controller.self?.levelController;

    public void StartCurrentWave()
    {
        DistributeEnemySpawn();
        currentEnemyNumber = 0;
        spawnedEnemies.Clear();
        isWaveStarted = true;
        waveEnded = false;
        if (HasBossEnemy())
        {
            totalEnemies++;
            distributedEnemyPrefabs.Add(new EnemyPrefab { alreadySpawned = bossEnemyView!.Owner });
        }

        EventController.OnWaveStarted?.Invoke();
        World.Log.Info("StartCurrentWave");
    }

    /// <summary>
    /// Decides the current wave's enemies: counted rows take the lowest free places in table order, filler rows
    /// (drawn at random per place) take the rest, then the whole order is shuffled.
    /// </summary>
    public void DistributeEnemySpawn()
    {
        int wave = currentWaveIndex;
        int level = Levels?.GetCurrentLevelIndex() ?? 0;
        int size = Math.Max(0, staringEnemyNumber + (wave * enemyIncreaseRate));
        if (slots.Length < size)
        {
            slots = new EnemyPrefab?[size];
        }

        Array.Clear(slots, 0, size);
        countedRows.Clear();
        fillerRows.Clear();
        foreach (EnemyPrefab? row in enemyPrefabs)
        {
            if (row is null || !row.IsEligible(wave, level))
            {
                continue;
            }

            if (row.IsFiller)
            {
                fillerRows.Add(row);
            }
            else if (row.MatchesInterval(wave))
            {
                countedRows.Add(row);
            }
        }

        // Places fill from the front, so the lowest free place is always the next one; earlier rows win when
        // the counted rows ask for more than there is room for.
        int filled = 0;
        foreach (EnemyPrefab row in countedRows)
        {
            int count = row.CountFor(wave);
            for (int i = 0; i < count && filled < size; i++)
            {
                slots[filled++] = row;
            }
        }

        distributedEnemyPrefabs.Clear();
        for (int i = 0; i < filled; i++)
        {
            distributedEnemyPrefabs.Add(slots[i]!);
        }

        // Without an eligible filler the places left over stay empty, and the wave is smaller.
        if (fillerRows.Count > 0)
        {
            for (int i = filled; i < size; i++)
            {
                distributedEnemyPrefabs.Add(fillerRows[World.Random.Range(0, fillerRows.Count)]);
            }
        }

        Shuffle(distributedEnemyPrefabs);
        totalEnemies = distributedEnemyPrefabs.Count;
    }

    /// <summary>Every enemy of the wave is out and none of them is alive.</summary>
    public bool HasWaveFinished()
    {
        if (spawnedEnemies.Count != totalEnemies)
        {
            return false;
        }

        foreach (EnemyView enemy in spawnedEnemies)
        {
            if (!enemy.IsDestroyed && !enemy.isDead)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The level has a boss and it joins the current wave.</summary>
    public bool HasBossEnemy() => bossEnemyView is { IsDestroyed: false } boss && boss.targetWave == currentWaveIndex;

    /// <summary>The end of a wave: on to the choose page, or after the last wave the win.</summary>
    public void CheckLevelFinish()
    {
        waveEnded = true;
        int waves = Levels?.currentStageItem?.GetCurrentTotalWave() ?? 0;
        if (currentWaveIndex + 1 < waves)
        {
            foreach (EnemyView enemy in spawnedEnemies)
            {
                if (!enemy.IsDestroyed)
                {
                    World.Destroy(enemy.Owner);
                }
            }

            currentWaveIndex++;
            StartRoutine(ShowChoosePage());
        }
        else
        {
            currentWaveIndex = 0;
            StartRoutine(Win());
        }
    }

    /// <summary>
    /// The mount that would receive <paramref name="towerView"/>: the closest one, if within
    /// <see cref="minDistanceToMount"/>. Only that mount's highlight may stay on; it lights up with a sound when
    /// it becomes the one.
    /// </summary>
    public TowerMountView? CheckClosestTowerMount(TowerView towerView)
    {
        if (towerView is null || towerView.IsDestroyed)
        {
            return null;
        }

        TowerMountView? candidate = null;
        float best = float.MaxValue;
        foreach (TowerMountView? mount in towerMountViews)
        {
            if (mount is null || mount.IsDestroyed)
            {
                continue;
            }

            float distance = System.Numerics.Vector3.Distance(mount.MountPosition, towerView.Node.Position);
            if (distance < best)
            {
                best = distance;
                candidate = mount;
            }
        }

        foreach (TowerMountView? mount in towerMountViews)
        {
            if (mount is not null && mount != candidate && !mount.IsDestroyed)
            {
                mount.ShowHover(false);
            }
        }

        if (candidate is null || best >= minDistanceToMount)
        {
            return null;
        }

        if (!candidate.IsHoverShown)
        {
            candidate.ShowHover(true);
            SoundManager.Instance?.PlaySound(SoundManager.Instance.HoverTower);
        }

        return candidate;
    }

    /// <summary>Mounts the tower on the mount in reach and puts every highlight out.</summary>
    public void SetTower(TowerView towerView)
    {
        CheckClosestTowerMount(towerView)?.Mount(towerView);
        foreach (TowerMountView? mount in towerMountViews)
        {
            if (mount is not null && !mount.IsDestroyed)
            {
                mount.ShowHover(false);
            }
        }
    }

    protected override void OnEnable()
    {
        EventController.OnGridObjectAttached += OnGridObjectAttached;
        EventController.OnEnemyDead += OnEnemyDead;
    }

    protected override void OnDisable()
    {
        EventController.OnGridObjectAttached -= OnGridObjectAttached;
        EventController.OnEnemyDead -= OnEnemyDead;
    }

    protected override void Start()
    {
        LevelController? levels = Levels;
        if (levels is not null)
        {
            levels.currentLevelView = this;
        }

        if (GetComponentInChildren<PlayerView>(includeInactive: true) is PlayerView hero)
        {
            Controller.self?.playerController.InitialisePlayers(hero);
        }

        RebuildSurfaces();
        weaponViews.AddRange(Owner.GetComponentsInChildren<WeaponUpgradeView>(includeInactive: true));
        towerMountViews = Owner.GetComponentsInChildren<TowerMountView>(includeInactive: true);
        StartCurrentWave();
        LevelController.isLevelLoaded = true;
        EventController.RaiseLevelLoaded(this);
        levels?.loadingPanel?.Play();

        // The level is ready to be seen: the loading overlay may go.
        levels?.InitialisedSnakes();
    }

    protected override void Update()
    {
        if (!isWaveStarted)
        {
            return;
        }

        // The timer runs on after the last group, so the next wave's first group comes on its first frame.
        if (EnemySpawning.TimerReady(ref dt, World.Time.DeltaTime, spawnInterval) && currentEnemyNumber < totalEnemies)
        {
            SpawnGroup();
            dt = 0f;
        }

        // A wave that had nothing to spawn (or lost its last rows) ends without a death to report it.
        if (!waveEnded && currentEnemyNumber >= totalEnemies && HasWaveFinished())
        {
            CheckLevelFinish();
        }
    }

    private void SpawnGroup()
    {
        int n = EnemySpawning.GroupSize(spawnAtATime, World.Random);
        for (int i = 0; i < n && currentEnemyNumber < totalEnemies; i++)
        {
            EnemyPrefab row = distributedEnemyPrefabs[currentEnemyNumber];
            EnemyView? enemy = row.alreadySpawned is SceneObject standing
                ? (standing.IsDestroyed ? null : standing.GetComponent<EnemyView>())
                : row.prefabs.Length == 0 ? null : EnemySpawning.Create(World, row, NextSpawnPoint());
            if (enemy is null)
            {
                // A row that cannot produce an enemy leaves the wave rather than holding its end back for ever.
                distributedEnemyPrefabs.RemoveAt(currentEnemyNumber);
                totalEnemies--;
                continue;
            }

            enemy.SetReady();
            spawnedEnemies.Add(enemy);
            currentEnemyNumber++;
        }
    }

    private SceneNode NextSpawnPoint() =>
        EnemySpawning.NextSpawnPoint(enemySpawnPoints, spawnPoints, ref lastSpawnPoint, World.Random) ?? Node;

    // Every element gets its own random key, and the list is ordered by the keys.
    private void Shuffle(List<EnemyPrefab> list)
    {
        int count = list.Count;
        if (shuffleKeys.Length < count)
        {
            shuffleKeys = new float[count];
            slots = new EnemyPrefab?[Math.Max(slots.Length, count)];
        }

        for (int i = 0; i < count; i++)
        {
            shuffleKeys[i] = World.Random.Value;
            slots[i] = list[i];
        }

        Array.Sort(shuffleKeys, slots, 0, count);
        for (int i = 0; i < count; i++)
        {
            list[i] = slots[i]!;
        }
    }

    private void RebuildSurfaces()
    {
        if (surfaces.Length > 0)
        {
            // One build takes in every enabled surface and obstacle of the world.
            NavigationWorld.Of(World).Build();
        }
    }

    private void OnGridObjectAttached(GridObjectView gridObjectView) => RebuildSurfaces();

    private void OnEnemyDead(EnemyView enemyView)
    {
        // Only a wave under way can end; a death after its end (a straggler, a stand-alone spawner) changes nothing.
        if (isWaveStarted && !waveEnded && HasWaveFinished())
        {
            CheckLevelFinish();
        }
    }

    private IEnumerator ShowChoosePage()
    {
        UIController? ui = Controller.self?.uiController;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.waveClear);
        ui?.waveCompleteUI?.SetActive(true);
        yield return BannerTime;
        ui?.waveCompleteUI?.SetActive(false);
        if (HasBossEnemy())
        {
            yield return bossEnemyView!.ShowcaseBossEnemy();
        }

        Controller.self?.weaponController.ShowChoosePage();
    }

    private IEnumerator Win()
    {
        UIController? ui = Controller.self?.uiController;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.waveClear);
        ui?.waveCompleteUI?.SetActive(true);
        yield return BannerTime;
        ui?.waveCompleteUI?.SetActive(false);
        ui?.levelCleared?.SetActive(true);
        yield return BannerTime;
        ui?.levelCleared?.SetActive(false);

        // A battle already lost in the meantime spends no skulls and is not won.
        if (GlobalData.isGameOver)
        {
            yield break;
        }

        if (baseView is { IsDestroyed: false } home)
        {
            home.CheckToUpgrade(OnUpgradeDone);
        }
        else
        {
            OnUpgradeDone();
        }
    }

    private void OnUpgradeDone()
    {
        Controller.self?.uiController.winParticle?.Play();
        Controller.self?.gameController.DoGameOver(true);
    }
}
