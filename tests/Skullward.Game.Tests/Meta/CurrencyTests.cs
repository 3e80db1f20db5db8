/*
 * Covers the currency side of the game: how balances are printed, which balance changes are
 * announced, and how hearts are stored and refilled. The formatting test calls CurrencyController
 * statically, while the others start a TestGame because balances, hearts and the countdown belong
 * to a running game. The heart countdown is a static number of seconds that tests set directly and
 * then either print or let run out by stepping the game.
 */
using System.Globalization;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Meta;

/// <summary>Balances, their notifications, the number format and the heart stock.</summary>
public sealed class CurrencyTests
{
    /// <summary>
    /// The unit is picked before rounding to two decimals: 999999 is still below a million, so it
    /// becomes 999.999 thousand and prints as 1000K. 1234567 becomes 1.234567 million and prints as
    /// 1.23M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(10500L, "10.5K")]
    [InlineData(999999L, "1000K")]
    [InlineData(1000000L, "1M")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(2500000000L, "2.5B")]
    [InlineData(-42L, "-42")]
    public void Balances_print_with_a_point_under_any_locale(long money, string text)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is changed. With the two separators swapped, a
        // format that follows the current culture would print 1,5K.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            foreach (CultureInfo culture in new[] { CultureInfo.InvariantCulture, comma })
            {
                CultureInfo.CurrentCulture = culture;
                Assert.Equal(text, CurrencyController.NumberFormat(money));
            }
        }
        finally
        {
            // Restored even when an assertion fails, so the comma culture does not leak into code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Granting_and_taking_announce_the_currency_and_resetting_is_silent()
    {
        using var game = new TestGame();
        var heard = new List<(string, bool)>();
        StoreManager.OnPurchaseComplete += (id, ok) => heard.Add((id, ok));
        Assert.Equal(0, StoreManager.GetBalance(Currency.GEMS));

        StoreManager.GiveProduct(Currency.GEMS, 5);
        StoreManager.TakeBalance(5, Currency.GEMS);
        StoreManager.GiveProduct(Currency.SKULL, 3);
        // Clears the 3 skulls without an event: the list below has two entries for GEMS, one for
        // SKULL and none for this call.
        StoreManager.ResetBalance(Currency.SKULL);

        Assert.Equal(0, StoreManager.GetBalance(Currency.GEMS));
        Assert.Equal(0, StoreManager.GetBalance(Currency.SKULL));
        Assert.Equal([("GEMS", true), ("GEMS", true), ("SKULL", true)], heard);
    }

    [Fact]
    public void A_first_start_stores_five_hearts_and_a_later_start_keeps_what_is_stored()
    {
        string data = Path.Combine(Path.GetTempPath(), "skullward-hearts-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block ends the first game before the second one starts on the same
            // directory.
            using (var first = new TestGame(dataDirectory: data))
            {
                // One frame lets the start-up code store the opening stock of five hearts.
                first.Step();
                Assert.Equal(5, Settings.Hearts.Value);
                first.Hub.currencyController.SetHeart(2);
            }

            using var second = new TestGame(dataDirectory: data);
            second.Step();
            Assert.Equal(2, second.Hub.currencyController.GetHearts());
        }
        finally
        {
            // The second game is disposed when the try block ends, so its files are closed before
            // the directory is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Seconds are not padded: 65 s is 1 minute and 5 seconds and prints as 1:5, and 1500 s prints
    /// as 25:0. A negative time prints as 0:0, and a full stock of five prints MAX whatever time is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(5, 59, "MAX")]
    [InlineData(4, 59, "0:59")]
    [InlineData(4, 1500, "25:0")]
    [InlineData(4, 65, "1:5")]
    [InlineData(4, -3, "0:0")]
    public void The_heart_timer_reads_as_minutes_and_seconds_or_max(int hearts, int secondsLeft, string text)
    {
        using var game = new TestGame();
        CurrencyController currency = game.Hub.currencyController;
        currency.SetHeart(hearts);
        CurrencyController.challengeHeartGiveTime = secondsLeft;

        Assert.Equal(text, currency.GetTimeInString());
    }

    [Fact]
    public void A_heart_comes_back_when_the_countdown_runs_out()
    {
        using var game = new TestGame();
        CurrencyController currency = game.Hub.currencyController;
        currency.SetHeart(3);
        int updates = 0;
        EventController.OnHeartsUpdate += () => updates++;
        CurrencyController.challengeHeartGiveTime = 1;

        // Runs well past the one second left, so the countdown ends inside this step. One heart
        // and one update show that it pays once, and the high value afterwards shows that it has
        // started over.
        game.StepSeconds(2.2f);

        Assert.Equal(4, currency.GetHearts());
        Assert.Equal(1, updates);
        Assert.True(CurrencyController.challengeHeartGiveTime > 1490);
    }
}
