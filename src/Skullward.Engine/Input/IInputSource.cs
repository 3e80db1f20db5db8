namespace Skullward.Engine.Input;

/// <summary>
/// Where input comes from: the window's mouse and keyboard, or a script in tests. The world's <see cref="Input"/>
/// asks it once at the start of every frame; presses and releases are worked out from what it reports.
/// </summary>
public interface IInputSource
{
    /// <summary>Writes the device's state right now: each pointer's position and whether it is held, and the held keys.</summary>
    void Read(InputFrame frame);

    /// <summary>Shows or hides the cursor and sets its picture; called whenever the game changes either.</summary>
    void ApplyCursor(bool visible, CursorImage image);
}

/// <summary>A source with no device behind it: no pointer, no key. Headless runs start with it.</summary>
public sealed class IdleInputSource : IInputSource
{
    public static IdleInputSource Instance { get; } = new();

    public void Read(InputFrame frame)
    {
    }

    public void ApplyCursor(bool visible, CursorImage image)
    {
    }
}
