namespace Skullward.Game;

/// <summary>How the game was started: where its data lives and whether a window is shown.</summary>
public sealed class GameConfig
{
    /// <summary>Directory of the settings store and the record files; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }
}
