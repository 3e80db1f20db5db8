using Skullward.Engine;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Autoplay;

/// <summary>Follows one battle at a time from its start to its end and writes down how it went.</summary>
public sealed class BattleTally
{
    private readonly World world;
    private string stage = "";
    private int level;
    private int waves;
    private int wavesStarted;
    private double startedAt;
    private int skulls;
    private int skullBalance;
    private bool running;

    public BattleTally(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    /// <summary>A battle has begun and not yet ended.</summary>
    public bool Running => running;

    /// <summary>Heard once per battle, when it is won or lost.</summary>
    public event Action<BattleRecord>? Finished;

    public void Join()
    {
        EventController.OnGameStart += OnGameStart;
        EventController.OnWaveStarted += OnWaveStarted;
        EventController.OnGameFinished += OnGameFinished;
        StoreManager.OnPurchaseComplete += OnBalanceChanged;
    }

    public void Leave()
    {
        EventController.OnGameStart -= OnGameStart;
        EventController.OnWaveStarted -= OnWaveStarted;
        EventController.OnGameFinished -= OnGameFinished;
        StoreManager.OnPurchaseComplete -= OnBalanceChanged;
    }

    private void OnGameStart()
    {
        LevelController? levels = Controller.self?.levelController;
        StageItemView? item = levels?.currentStageItem;
        stage = item?.id ?? "";
        level = item is null ? levels?.GetCurrentLevelIndex() ?? 0 : levels!.GetStageLevel(item.id);
        waves = item?.GetCurrentTotalWave() ?? 0;
        wavesStarted = 0;
        startedAt = world.Time.UnscaledTime;
        skulls = 0;
        skullBalance = StoreManager.GetBalance(Currency.SKULL);
        running = true;
    }

    private void OnWaveStarted()
    {
        if (running)
        {
            wavesStarted++;
        }
    }

    private void OnGameFinished(bool win)
    {
        if (!running)
        {
            return;
        }

        running = false;

        // A battle lost mid-wave cleared the waves before it; a win cleared them all.
        int cleared = win ? waves : Math.Max(0, wavesStarted - 1);
        Finished?.Invoke(new BattleRecord(stage, level, win, cleared, waves, world.Time.UnscaledTime - startedAt, skulls));
    }

    // Skulls come in one by one as the hero picks them up; a won battle's base then spends them, which is not a loss.
    private void OnBalanceChanged(string currency, bool done)
    {
        if (!running || currency != nameof(Currency.SKULL))
        {
            return;
        }

        int balance = StoreManager.GetBalance(Currency.SKULL);
        skulls += Math.Max(0, balance - skullBalance);
        skullBalance = balance;
    }
}
