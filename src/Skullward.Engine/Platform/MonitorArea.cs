namespace Skullward.Engine.Platform;

/// <summary>Where one monitor sits on the desktop, in the desktop's pixels (y down, as window positions are).</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
