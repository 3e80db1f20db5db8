/*
 * Follows a battle from the last death of a wave to what comes next. The shared pattern is to
 * start a two-enemy wave, kill it with KillSpawned, and step time in pieces that end just before
 * and just after each expected change. After the one-second banner comes the choose page, with the
 * boss's introduction in between if the next wave is the boss's, and a pick starts that wave.
 * After the last wave a second banner leads to the win instead, and a defeat in the meantime stops
 * either path.
 */
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Build.Cards;
using Skullward.Game.Core;
using Skullward.Game.Tests.Build.Cards;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Battle.Waves;

/// <summary>What follows the last death of a wave: the banner, the boss's introduction, the choose page and the pick, or the win.</summary>
public sealed class WaveEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the game, the input script and
    /// the killer are never shared between tests.
    /// </summary>
    private readonly TestGame game = new();
    private readonly ScriptedInputSource script = new();
    private readonly WeaponView killer;

    public WaveEndTests()
    {
        // Replaces the input of this game's world, so that taps queued on the script reach its UI
        // as frames are stepped.
        Input.Of(game.World).Source = script;
        killer = LevelField.Killer(game);
    }

    private UIController Ui => game.Hub.uiController;

    private ChoosePageView Page => game.Hub.weaponController.choosePageView!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_cleared_wave_shows_its_banner_for_a_second_then_the_page_whose_pick_starts_the_next_wave_at_once()
    {
        LevelField.Stage(game, waves: 3);
        LevelView level = SmallLevel();
        int upgrades = 0;
        EventController.OnTemporaryUpgrade += (_, _) => upgrades++;
        game.Step();
        // Copied, because the level's own list is emptied for the next wave while these enemies
        // are still needed below.
        EnemyView[] firstWave = [.. level.spawnedEnemies];

        LevelField.KillSpawned(level, killer);
        // The index moves on with the last death itself, before the banner or the page.
        Assert.Equal(1, level.currentWaveIndex);
        Assert.True(Ui.waveCompleteUI!.ActiveSelf);
        Assert.True(SoundManager.Instance!.waveClear!.IsPlaying);
        game.Step();
        Assert.All(firstWave, e => Assert.True(e.Owner.IsDestroyed));

        // Still inside the banner's second; the 0.2 seconds further on cross its end.
        game.StepSeconds(0.85f);
        Assert.True(Ui.waveCompleteUI.ActiveSelf);
        Assert.False(Page.Owner.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(Ui.waveCompleteUI.ActiveSelf);
        Assert.True(Page.Owner.ActiveSelf);

        // A late death changes nothing while the page waits for the player.
        EventController.OnEnemyDead?.Invoke(firstWave[0]);
        Assert.Equal(1, level.currentWaveIndex);
        Assert.DoesNotContain(level.spawnedEnemies, e => !e.isDead);

        // The spawn timer ran on through the pause, so the wave's first group comes in the frame of the click.
        script.Tap(ChoosePagePick.FirstChoice(Page));
        game.Step();
        // One frame is not enough for the tap: the page closes and the wave starts in the second.
        Assert.True(Page.Owner.ActiveSelf);
        game.Step();
        Assert.False(Page.Owner.ActiveSelf);
        // The second wave has 2 + 1 enemies, of which the first group brings two.
        Assert.Equal(3, level.totalEnemies);
        Assert.Equal(2, level.spawnedEnemies.Count);
        Assert.All(level.spawnedEnemies, e => Assert.False(e.isDead));

        game.StepSeconds(1f);
        Assert.Equal(0, upgrades);
    }

    [Fact]
    public void A_picked_card_arrives_three_tenths_of_a_second_after_its_wave_has_started_and_a_new_card_sends_nothing()
    {
        LevelField.Stage(game, waves: 3);
        LevelView level = SmallLevel();
        var upgrades = new List<(string, UpgradeType)>();
        EventController.OnTemporaryUpgrade += (id, type) => upgrades.Add((id, type));
        int waves = 0;
        // Subscribed before the first frame, so the opening wave is counted and the pick makes it
        // two.
        EventController.OnWaveStarted += () => waves++;
        game.Step();
        LevelField.KillSpawned(level, killer);
        game.StepSeconds(1.1f);

        game.Hub.weaponController.Select("w_0", UpgradeType.Damage, 2f);
        Assert.Equal(2, waves);
        Assert.False(Page.Owner.ActiveSelf);
        // The wave has started already, but the upgrade is held back for 0.3 seconds: nothing at
        // 0.25, sent by 0.35.
        game.StepSeconds(0.25f);
        Assert.Empty(upgrades);
        game.StepSeconds(0.1f);
        Assert.Equal([("w_0", UpgradeType.Damage)], upgrades);

        // A new card starts the third wave like any pick but raises no upgrade event, so the list
        // keeps its single entry.
        game.Hub.weaponController.Select("t_0", UpgradeType.New, 1f);
        game.StepSeconds(1f);
        Assert.Single(upgrades);
        Assert.Equal(3, waves);
    }

    [Fact]
    public void The_last_wave_never_shows_the_page_and_the_win_ends_the_battle_after_two_banners()
    {
        LevelField.Stage(game, waves: 1);
        game.Game.DoPlay();
        LevelView level = SmallLevel();
        game.Step();

        LevelField.KillSpawned(level, killer);
        // There is no wave after this one, so the index stays where it is.
        Assert.Equal(0, level.currentWaveIndex);
        Assert.True(Ui.waveCompleteUI!.ActiveSelf);
        // The two banners last a second each: the first is gone at 1.05, and the battle ends only
        // once the second is over, by 2.05.
        game.StepSeconds(1.05f);
        Assert.False(Ui.waveCompleteUI.ActiveSelf);
        Assert.True(Ui.levelCleared!.ActiveSelf);
        Assert.False(GlobalData.isGameOver);

        game.StepSeconds(1f);
        Assert.False(Ui.levelCleared.ActiveSelf);
        Assert.True(GlobalData.isGameOver);
        Assert.True(game.Levels.win);
        Assert.True(Ui.winParticle!.IsAlive);
        Assert.Equal(1, game.Levels.GetCurrentLevelIndex());

        game.StepSeconds(2f);
        Assert.False(Page.Owner.ActiveSelf);
    }

    [Fact]
    public void A_battle_lost_during_the_banners_shows_no_page_and_is_not_won()
    {
        LevelField.Stage(game, waves: 2);
        game.Game.DoPlay();
        LevelView level = SmallLevel();
        game.Step();

        LevelField.KillSpawned(level, killer);
        // Lost while the banner is up, so the page due at one second must not open over the
        // defeat.
        game.Game.DoGameOver(false);
        game.StepSeconds(1.2f);
        Assert.False(Page.Owner.ActiveSelf);

        game.Game.DoRevive();
        // The index already stands at 1, so this is the last of the two waves. Its end leads
        // towards the win, which the defeat half a second later must cancel.
        level.StartCurrentWave();
        game.Step();
        LevelField.KillSpawned(level, killer);
        game.StepSeconds(0.5f);
        game.Game.DoGameOver(false);
        game.StepSeconds(2f);
        Assert.False(game.Levels.win);
        Assert.Equal(0, game.Levels.GetCurrentLevelIndex());
    }

    [Fact]
    public void The_boss_is_introduced_for_three_seconds_before_the_page_of_its_wave()
    {
        LevelField.Stage(game, waves: 3);
        SceneObject bossObject = game.World.Instantiate(LevelField.Dummy("Boss"));
        bossObject.SetActive(false);
        BossEnemyView boss = bossObject.AddComponent<BossEnemyView>();
        // The boss belongs to the second wave, so it is introduced after the first is cleared and
        // before the page.
        boss.targetWave = 1;
        boss.virtualCam = game.World.CreateObject("BossCamera");
        boss.virtualCam.SetActive(false);
        LevelView level = SmallLevel(l => l.bossEnemyView = boss);
        game.Step();

        LevelField.KillSpawned(level, killer);
        game.StepSeconds(1.1f);
        Assert.True(boss.virtualCam.ActiveSelf);
        Assert.False(Page.Owner.ActiveSelf);
        // The introduction begins after the banner at about 1 second and lasts three: at 3.9 the
        // camera is still on, at 4.1 it is off.
        game.StepSeconds(2.8f);
        Assert.True(boss.virtualCam.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(boss.virtualCam.ActiveSelf);
        Assert.True(Page.Owner.ActiveSelf);

        Page.NextWave();
        // Two enemies, one more for the second wave, and the boss make 4.
        Assert.Equal(4, level.totalEnemies);
        Assert.Same(bossObject, level.distributedEnemyPrefabs[^1].alreadySpawned);
    }

    /// <summary>
    /// A group of two covers the whole first wave, so a single frame brings it out and KillSpawned
    /// can end it. The caller's setup runs last and can override these values.
    /// </summary>
    private LevelView SmallLevel(Action<LevelView>? setup = null) => LevelField.Level(game, setup: l =>
    {
        l.staringEnemyNumber = 2;
        l.enemyIncreaseRate = 1;
        l.spawnAtATime = [2];
        l.spawnInterval = 0.5f;
        setup?.Invoke(l);
    });
}
