using Skullward.Engine.UI;

namespace Skullward.Engine.Platform;

/// <summary>
/// The game's window as the game and the window host share it. The game names it and paints its icon at start-up,
/// and may ask for full screen (a settings switch); the window host applies all of it, flips full screen on F11, and
/// reports here what it did. Headless, nothing reads it.
/// </summary>
public sealed class GameWindow
{
    private IReadOnlyList<Sprite> icons = [];

    /// <summary>The window's title, or null for the host's own.</summary>
    public string? Title { get; set; }

    /// <summary>The window's icon in one or more sizes; the desktop shows the size that suits it.</summary>
    public IReadOnlyList<Sprite> Icons
    {
        get => icons;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (Sprite icon in value)
            {
                if (icon is null || !icon.HasPixels)
                {
                    throw new ArgumentException($"A window icon needs pixels; '{icon?.Name}' has none.", nameof(value));
                }
            }

            icons = value;
        }
    }

    /// <summary>Whether the window fills its monitor. The game sets it to ask; the window host follows, and flips it on F11.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>The world's window, created the first time it is asked for.</summary>
    public static GameWindow Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new GameWindow());
    }
}
