namespace Skullward.Game.UI;

/// <summary>Where the pending coin reward was earned, which decides what paying it does next.</summary>
public enum ReceivedCoinLocation
{
    GameOver = 0,
    DailyOffer = 1,
    Contest = 2,
}
