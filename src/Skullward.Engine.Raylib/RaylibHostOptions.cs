namespace Skullward.Engine.Raylib;

/// <summary>How the window opens and when the host stops.</summary>
public sealed class RaylibHostOptions
{
    public string Title { get; init; } = "Skullward";

    /// <summary>The window opens portrait, like the phone screen the game was laid out for.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to write a PNG of the last frame, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write each frame's times as CSV when the host stops, or null for none.</summary>
    public string? FrameLogPath { get; init; }
}
