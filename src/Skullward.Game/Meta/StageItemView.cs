using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>One stage of the stage map. Each win on it adds two waves to its later levels and advances its progress.</summary>
public sealed class StageItemView : SceneComponent
{
    /// <summary>Stage id; also the name of the stage's level scene and the suffix of its settings keys.</summary>
    public string id = "stage_0";
    public StageView? stageView;
    public int minWinToUnlock;
    public int targetWaveForReward = 10;
    public int startingWave = 5;
    public StageRewardInfo[] stageRewardInfos = [new() { currency = Currency.DEFAULT_VIRTUAL_CURENCY }, new() { currency = Currency.GEMS }];

    /// <summary>
    /// Starts this stage's battle: the stage becomes the level controller's current one, its level scene is loaded
    /// on top of the home scene and play begins. Ignored while a battle runs, and for a stage without a level scene.
    /// </summary>
    public void Battle()
    {
        if (GlobalData.isInGamePlay || !World.Scenes.IsRegistered(id))
        {
            return;
        }

        Controller? hub = Controller.self;
        if (hub?.levelController is { } levels)
        {
            levels.currentStageItem = this;
        }

        World.Scenes.LoadScene(id, SceneLoadMode.Additive);
        hub?.gameController.DoPlay();
        StageView? map = stageView is { IsDestroyed: false } ? stageView : StageView.Instance;
        map?.SetLastPlayedStageItem(this);
    }

    /// <summary>The wave count of the next level on this stage.</summary>
    public int GetCurrentTotalWave() => startingWave + (2 * Settings.StageLevel[id].Value);

    /// <summary>Records a win: the progress first (with the wave count before the win), then one more win.</summary>
    public void IncreaseStageWave()
    {
        int wins = Settings.StageLevel[id].Value;
        IncreaseProgress();
        Settings.StageLevel[id].Value = wins + 1;
    }

    public void IncreaseProgress()
    {
        int progress = Settings.StageProgress[id].Value;
        int waves = GetCurrentTotalWave();
        Settings.StagePrevProgress[id].Value = progress;
        Settings.TotalWin.Value += waves;
        Settings.StageProgressed[id].Value = 1;
        if (progress + waves >= targetWaveForReward)
        {
            Settings.StageRewarded[id].Value = 1;
            Settings.StageProgress[id].Value = targetWaveForReward;
        }
        else
        {
            Settings.StageProgress[id].Value = progress + waves;
        }
    }

    public bool hasUnlocked() => Settings.StageLocked[id].Value == 1;

    public bool canUnlock() => Settings.TotalWin.Value >= minWinToUnlock;

    public void Unlock() => Settings.StageLocked[id].Value = 1;
}
