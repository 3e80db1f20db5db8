namespace Skullward.Engine.Raylib;

/// <summary>No window could be opened: there is no display, or the display refused one.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
        : this("no display")
    {
    }

    public WindowUnavailableException(string reason)
        : base($"Skullward cannot open a window ({reason}): run it under xvfb-run, or pass --headless to play without one.")
    {
    }

    public WindowUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
