namespace Skullward.Game.Core;

/// <summary>Process-wide battle flags. They outlive scene reloads and are never saved.</summary>
public static class GlobalData
{
    /// <summary>A tower is being dragged from a spawn button.</summary>
    public static bool isDragging;

    /// <summary>A battle is being played.</summary>
    public static bool isInGamePlay;

    /// <summary>The battle has ended, won or lost, and the game-over flow runs.</summary>
    public static bool isGameOver;

    internal static void Reset()
    {
        isDragging = false;
        isInGamePlay = false;
        isGameOver = false;
    }
}
