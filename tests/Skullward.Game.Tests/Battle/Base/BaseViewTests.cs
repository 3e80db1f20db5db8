/*
 * Plays the first stage's base through its upgrades, its hit-point card and its fall. StartBattle
 * enters the stage and hands over the live base; tests that need stored levels or progress write
 * them to the preferences before that call. Upgrades and the fall run over several frames and
 * report through a callback or an event, so the tests step the game until the answer arrives.
 */
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Battle.Weapons;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Battle.Base;

/// <summary>The first stage's base: its price per level, the skulls it spends after a win, the hit-point card and its fall.</summary>
public sealed class BaseViewTests
{
    /// <summary>
    /// The price is 50 plus 50 for each level already reached, so level 2 gives 50 + 100 = 150.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(1, 100)]
    [InlineData(2, 150)]
    public void The_price_grows_by_fifty_a_level(int level, int price)
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.AbilityLevel("b_0"), level);
        BaseView home = StartBattle(game);

        Assert.Equal(price, home.Price);
    }

    [Fact]
    public void A_hundred_and_twenty_skulls_pay_for_two_levels_and_the_progress_stops_at_the_maximum()
    {
        using var game = new TestGame();
        BaseView home = StartBattle(game);
        StoreManager.GiveProduct(Currency.SKULL, 120);
        var levels = new List<int>();

        bool done = false;
        home.CheckToUpgrade(() => done = true);
        // The condition is evaluated as the game steps, so it also samples the level on the way;
        // finding a 1 in the samples shows that the base passes through level 1 instead of jumping
        // to 2.
        Assert.True(game.Host.StepUntil(() => { levels.Add(home.Level); return done; }, 600));

        Assert.Equal(2, home.Level);
        Assert.True(home.IsMaxLevel);
        // The two levels cost 50 + 100 = 150, and 120 - 150 leaves -30.
        Assert.Equal(-30, StoreManager.GetBalance(Currency.SKULL));
        Assert.Contains(1, levels);
        Assert.True(home.upgrades[2].ActiveSelf);
        Assert.False(home.upgrades[0].ActiveSelf || home.upgrades[1].ActiveSelf);
        Assert.True(home.max!.ActiveSelf);
        Assert.False(home.priceSection!.ActiveSelf);
        Assert.True(home.upgradeCam!.ActiveSelf);
    }

    [Fact]
    public void Stored_progress_above_the_skull_count_moves_down_to_it()
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.BaseCurrentValue("b_0"), 40);
        BaseView home = StartBattle(game);
        StoreManager.GiveProduct(Currency.SKULL, 10);

        // The stored 40 is more than the 10 skulls owned, so progress drops to 10, short of the
        // price of 50, and no level is gained.
        bool done = false;
        home.CheckToUpgrade(() => done = true);
        Assert.True(game.Host.StepUntil(() => done, 600));

        Assert.Equal(10, home.Progress);
        Assert.Equal(0, home.Level);
        Assert.Equal("10/50", home.priceText!.Text);
    }

    [Fact]
    public void At_the_maximum_level_the_check_finishes_next_frame_and_touches_nothing()
    {
        using var game = new TestGame();
        Prefs.SetInt(PrefKeys.AbilityLevel("b_0"), 2);
        Prefs.SetInt(PrefKeys.BaseCurrentValue("b_0"), 7);
        BaseView home = StartBattle(game);
        StoreManager.GiveProduct(Currency.SKULL, 90);

        int calls = 0;
        home.CheckToUpgrade(() => calls++);
        // The callback must not run inside the call itself, even with nothing to upgrade; it
        // arrives on the next frame.
        Assert.Equal(0, calls);
        game.Step();

        Assert.Equal(1, calls);
        Assert.Equal(90, StoreManager.GetBalance(Currency.SKULL));
        Assert.Equal(7, home.Progress);
    }

    /// <summary>
    /// The base starts at 500. After 100 damage, 400 + 20 = 420 stays under the maximum; after 10
    /// damage, 490 + 20 = 510 passes it and lifts the maximum to 510.
    /// </summary>
    [Theory]
    [InlineData(0, 520, 520)]
    [InlineData(100, 420, 500)]
    [InlineData(10, 510, 510)]
    public void The_hit_point_card_raises_the_maximum_only_past_it(int damage, int current, int total)
    {
        using var game = new TestGame();
        BaseView home = StartBattle(game);
        if (damage > 0)
        {
            // Equal ends of the damage range make the hit an exact amount.
            home.TakeDamage(WeaponField.Weapon<WeaponView>(game, System.Numerics.Vector3.Zero, w => w.damageRange = [damage, damage]));
        }

        home.Increase(20);

        Assert.Equal(current, home.currentHp);
        Assert.Equal(total, home.totalHp);
    }

    [Fact]
    public void A_fallen_base_ends_the_battle_as_lost_after_its_effect_time()
    {
        using var game = new TestGame();
        BaseView home = StartBattle(game);
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;

        home.TakeDamage(WeaponField.Weapon<WeaponView>(game, System.Numerics.Vector3.Zero, w => w.damageRange = [9999, 9999]));
        // The checks sit 0.1 s either side of the effect time: no result before it, exactly one
        // loss after it.
        game.StepSeconds(home.timeToShowEffect - 0.1f);
        Assert.Empty(finished);
        Assert.True(home.baseCam!.ActiveSelf);

        game.StepSeconds(0.2f);
        Assert.Equal([false], finished);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.LifeFirstFame, 0));
    }

    // The worked examples price the first level at 50; the first stage's own base starts cheaper.
    private static BaseView StartBattle(TestGame game, int startingPrice = 50)
    {
        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        BaseView home = game.Levels.currentLevelView!.baseView!;
        // Set once the base exists, so it governs the prices read afterwards.
        home.startingPrice = startingPrice;
        return home;
    }
}
