namespace Skullward.Game.Meta;

/// <summary>
/// The coins a game-over page offers, kept in the store until the page is left. A game closed while the page was
/// up pays them when it next starts, so a player who quits right after a battle does not lose them.
/// </summary>
public static class UncollectedCoins
{
    public static void Keep(int coins) => Settings.UncollectedCoins.Value = coins;

    /// <summary>The page was left: collected, declined or fought on from; nothing is owed any more.</summary>
    public static void Forget() => Settings.UncollectedCoins.Value = 0;

    /// <summary>Pays what a page closed with the game still offered; the record goes first, so it is never paid twice.</summary>
    public static void PayLeftover()
    {
        int coins = Settings.UncollectedCoins.Value;
        if (coins <= 0)
        {
            return;
        }

        Forget();
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coins);
    }
}
