using Skullward.Engine;

namespace Skullward.Game.Core;

/// <summary>Wall-clock helpers for throttles and battle times.</summary>
public static class UtilityService
{
    /// <summary>Absolute seconds between <paramref name="dateTime"/> and the wall clock now.</summary>
    public static double GetAbsTimeDifference(DateTime dateTime)
    {
        DateTime now = World.Current?.Clock.Now ?? DateTime.Now;
        return Math.Abs((now - dateTime).TotalSeconds);
    }
}
