using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Build;
using Skullward.Game.Build.Placement;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Core;

public delegate void GameStart();

public delegate void GameFinished(bool win);

public delegate void GlobalDamageTaken(CharacterView characterView);

public delegate void LevelLoaded(LevelView levelView);

public delegate void StartDraggingWeapon(int section);

public delegate void FinishedDraggingWeapon();

public delegate void GridObjectAttached(GridObjectView gridObjectView);

public delegate void HeartsUpdate();

public delegate void WaveEnable();

public delegate void EnemyDead(EnemyView enemyView);

public delegate void Upgrade(string id, UpgradeType upgradeType);

public delegate void UpgradeAbility(string id);

public delegate void DeckUpdate();

public delegate void SelectSlot(string id);

/// <summary>
/// The battle's milestones. Listeners join in their enable hook and leave in their disable hook; a raise calls
/// the handlers in the order they joined (a handler added twice runs twice, a removal takes one out).
/// </summary>
public static class EventController
{
    public static GameStart? OnGameStart;
    public static GameFinished? OnGameFinished;
    public static GlobalDamageTaken? OnGlobalDamageTaken;
    public static LevelLoaded? OnLevelLoaded;
    public static StartDraggingWeapon? OnStartDraggingWeapon;
    public static FinishedDraggingWeapon? OnFinishedDraggingWeapon;
    public static GridObjectAttached? OnGridObjectAttached;
    public static HeartsUpdate? OnHeartsUpdate;
    public static WaveEnable? OnWaveStarted;
    public static EnemyDead? OnEnemyDead;
    public static Upgrade? OnTemporaryUpgrade;
    public static UpgradeAbility? OnUpgradeAbility;
    public static DeckUpdate? OnDeckUpdate;
    public static SelectSlot? OnSelectSlot;

    // The battle's enemies and their weapons come and go by the hundred, and a delegate copies every handler each
    // time one joins or leaves; they hear the end of the battle and a level's loading from these sets instead,
    // after the delegates' handlers.
    public static readonly ListenerSet<EnemyView> GameFinishedEnemies = new();
    public static readonly ListenerSet<WeaponView> LevelLoadedWeapons = new();

    /// <summary>The battle has ended, won or lost.</summary>
    public static void RaiseGameFinished(bool win)
    {
        OnGameFinished?.Invoke(win);
        GameFinishedEnemies.Raise(win, static (enemy, won) => enemy.OnGameFinished(won));
    }

    /// <summary>A level has been loaded and set up.</summary>
    public static void RaiseLevelLoaded(LevelView levelView)
    {
        OnLevelLoaded?.Invoke(levelView);
        LevelLoadedWeapons.Raise(levelView, static (weapon, level) => weapon.OnLevelLoaded(level));
    }

    internal static void Reset()
    {
        OnGameStart = null;
        OnGameFinished = null;
        OnGlobalDamageTaken = null;
        OnLevelLoaded = null;
        OnStartDraggingWeapon = null;
        OnFinishedDraggingWeapon = null;
        OnGridObjectAttached = null;
        OnHeartsUpdate = null;
        OnWaveStarted = null;
        OnEnemyDead = null;
        OnTemporaryUpgrade = null;
        OnUpgradeAbility = null;
        OnDeckUpdate = null;
        OnSelectSlot = null;
        GameFinishedEnemies.Clear();
        LevelLoadedWeapons.Clear();
    }
}
