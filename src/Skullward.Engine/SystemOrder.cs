namespace Skullward.Engine;

/// <summary>
/// The places of the engine's systems within each phase of the frame, lowest first. The gaps leave room for a
/// host's or a game's own systems between them; systems of equal order run in the order they joined.
/// </summary>
public static class SystemOrder
{
    /// <summary>Input is read first, so that everything after it sees this frame's keys and pointers.</summary>
    public const int Input = 0;

    /// <summary>The UI lays out and delivers pointer events on this frame's input, and lays out again after <c>LateUpdate</c>.</summary>
    public const int UI = 100;

    /// <summary>Cameras follow, trails record and particles move once the UI has settled.</summary>
    public const int Rendering = 200;

    /// <summary>The crowd's positions are taken at the start of the frame.</summary>
    public const int Navigation = 300;

    /// <summary>Bodies move and contacts are sent in each fixed step.</summary>
    public const int Physics = 400;

    /// <summary>Tweens advance once the UI has laid out and the cameras have followed.</summary>
    public const int Tweens = 500;

    /// <summary>Sound streams are refilled last, after everything that may have started or stopped a sound.</summary>
    public const int Audio = 600;
}
