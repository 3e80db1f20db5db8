using System.Globalization;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>
/// Keeps the player's place: the level index (levels won or skipped), the stage win counts, the level being
/// played and the stage item it came from, and the results of the last battle for the game-over page.
/// </summary>
public sealed class LevelController : SceneComponent
{
    /// <summary>A level view has started and the battle has not ended.</summary>
    public static bool isLevelLoaded;

    /// <summary>The loading overlay's animation, played once when a level view starts.</summary>
    public ClipPlayer? loadingPanel;
    public LevelView? currentLevelView;
    public bool win;
    public bool isRandom;
    public DateTime levelStartTime;
    public int currentCoinGet;
    public StageItemView? currentStageItem;

    private bool isInitialisedSnakes;

    public int GetCurrentLevelIndex() => Settings.Level.Value;

    /// <summary>The level index as the decimal text analytics and labels use.</summary>
    public string GetCurrentLevelName() => GetCurrentLevelIndex().ToString(CultureInfo.InvariantCulture);

    public void IncreaseLevel()
    {
        int level = GetCurrentLevelIndex() + 1;
        Settings.Level.Value = level;
        if (level % 5 == 0)
        {
            Controller.self?.environmentController.Increase();
        }
    }

    public void CheckToUnlockLevel(bool win)
    {
        if (!win)
        {
            return;
        }

        IncreaseLevel();

        // A battle started without a stage item (the plain play button) has no stage to credit.
        currentStageItem?.IncreaseStageWave();
    }

    public int GetStageLevel(string id) => Settings.StageLevel[id].Value;

    /// <summary>Called once the level is ready to be seen; hides the loading overlay the first time only.</summary>
    public void InitialisedSnakes()
    {
        if (isInitialisedSnakes)
        {
            return;
        }

        isInitialisedSnakes = true;
        Navigation.Instance?.EndLoad();
    }

    protected override void OnEnable() => EventController.OnLevelLoaded += OnLevelLoaded;

    protected override void OnDisable() => EventController.OnLevelLoaded -= OnLevelLoaded;

    private void OnLevelLoaded(LevelView levelView) => World.Log.Info("Level loaded");
}
