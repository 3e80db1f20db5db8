using System.Globalization;

namespace Skullward.Game.Meta;

/// <summary>The stored time stamp of the offer and rate prompts: year_month_day_hour_minute_second, no leading zeros.</summary>
public static class TimeStamp
{
    public static string Format(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Year}_{time.Month}_{time.Day}_{time.Hour}_{time.Minute}_{time.Second}");
}
