namespace Skullward.Engine.Platform;

/// <summary>Whether the game's window has the keyboard focus; the window host keeps it current, headless it stays focused.</summary>
public sealed class WindowFocus
{
    public bool IsFocused { get; set; } = true;

    /// <summary>The world's window focus, focused until the host says otherwise.</summary>
    public static WindowFocus Of(World world) => world.GetOrAddService(static _ => new WindowFocus());
}
