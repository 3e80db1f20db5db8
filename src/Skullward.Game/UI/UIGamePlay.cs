/*
 * Refreshes the battle labels and progress bar whenever an enemy dies or a wave starts. Both
 * events lead to UpdateStatus, which reads the current level afresh instead of keeping counts
 * here. Subscriptions last only while the component is enabled, and its start marks the game as in
 * play.
 */
using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>The battle display: which wave of how many, and how many of the wave's enemies have fallen.</summary>
public sealed class UIGamePlay : SceneComponent
{
    public static UIGamePlay? Instance;

    public TextLabel? waveText;
    public TextLabel? enemyInfoText;

    /// <summary>The wave's progress; its canvas group's alpha is how it shows.</summary>
    public Slider? slider;

    private EnemyDead? onEnemyDead;
    private WaveEnable? onWaveStarted;

    public void UpdateStatus()
    {
        LevelController? levels = Controller.self?.levelController;
        LevelView? level = levels?.currentLevelView;
        if (level is null || level.IsDestroyed)
        {
            return;
        }

        if (waveText is not null)
        {
            int total = levels!.currentStageItem?.GetCurrentTotalWave() ?? 0;
            // The wave index counts from 0, so index 0 of 5 waves reads "WAVE 1/5".
            waveText.Text = "WAVE " + Number(level.currentWaveIndex + 1) + "/" + Number(total);
        }

        // Leaves the old count and bar in place, and keeps the division below from having a zero
        // divisor.
        if (level.totalEnemies <= 0)
        {
            return;
        }

        int dead = 0;
        foreach (EnemyView enemy in level.spawnedEnemies)
        {
            if (enemy.isDead)
            {
                dead++;
            }
        }

        if (enemyInfoText is not null)
        {
            enemyInfoText.Text = Number(dead) + "/" + Number(level.totalEnemies);
        }

        // The cast forces a fractional division: 3 dead of 12 gives 0.25, where integers would
        // give 0.
        slider?.SetValueWithoutNotify(dead / (float)level.totalEnemies);
    }

    protected override void OnEnable()
    {
        Instance = this;
        // The delegate is kept in a field because OnDisable must remove the same instance that was
        // added.
        EventController.OnEnemyDead += onEnemyDead ??= _ => UpdateStatus();
        EventController.OnWaveStarted += onWaveStarted ??= OnWaveStarted;
    }

    protected override void OnDisable()
    {
        EventController.OnEnemyDead -= onEnemyDead;
        EventController.OnWaveStarted -= onWaveStarted;
    }

    protected override void Start() => GlobalData.isInGamePlay = true;

    private void OnWaveStarted()
    {
        UpdateStatus();
        if (slider?.Owner.GetComponent<CanvasGroup>() is CanvasGroup group)
        {
            group.Alpha = 1f;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
