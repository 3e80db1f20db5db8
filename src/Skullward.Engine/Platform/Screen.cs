namespace Skullward.Engine.Platform;

/// <summary>The size of the game's screen in pixels; the window host keeps it current, the headless host keeps the portrait default.</summary>
public sealed class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>The world's screen, created with the portrait default the first time it is asked for.</summary>
    public static Screen Of(World world) => world.GetOrAddService(static _ => new Screen());
}
