namespace Skullward.Engine.Hosting;

/// <summary>
/// What a host brings to the frame loop that <see cref="FrameDriver"/> runs: its clock, its drawing and, where it
/// has a window, the player's wish to close it. Input reaches the world through its own source, not through here.
/// </summary>
public interface IFramePlatform
{
    /// <summary>The player closed the window; a host without one never asks to stop.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws the frame after its late updates, or null where nothing is drawn.</summary>
    Action? Draw { get; }

    /// <summary>Readies the next frame (the window's size, its pacing) and says how long the last one lasted, in seconds.</summary>
    float BeginFrame();
}
