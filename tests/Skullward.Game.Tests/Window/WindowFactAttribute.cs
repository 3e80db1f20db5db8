namespace Skullward.Game.Tests.Window;

/// <summary>A test that needs a virtual display; it is reported as skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!IsOnPath("xvfb-run"))
        {
            Skip = "xvfb-run is not installed; CI installs it";
        }
    }

    private readonly string? needs;

    /// <summary>Another program the test needs besides xvfb-run, such as the X input tool that plays the mouse.</summary>
    public string? Needs
    {
        get => needs;
        init
        {
            needs = value;
            if (Skip is null && value is not null && !IsOnPath(value))
            {
                Skip = $"{value} is not installed; CI installs it";
            }
        }
    }

    internal static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A test of how the game behaves on Linux, where it must find a display server for itself.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "only Linux needs a display server found by hand";
        }
    }
}
