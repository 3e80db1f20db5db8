namespace Skullward.Game.Services.Native;

/// <summary>Achievements: the desktop game has no achievement service to report to.</summary>
public static class AchievementAPI
{
    public static void UnlockAchievement(string id)
    {
    }
}
