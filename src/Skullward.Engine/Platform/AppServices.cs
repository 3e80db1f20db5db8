namespace Skullward.Engine.Platform;

/// <summary>What the game asks of the application: frame rate, vertical sync, links, quitting.</summary>
public sealed class AppServices
{
    private readonly GameLog log;

    public AppServices(GameLog log, string packageIdentifier = "com.skullward.game")
    {
        this.log = log;
        PackageIdentifier = packageIdentifier;
    }

    public string PackageIdentifier { get; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public string? LastOpenedUrl { get; private set; }

    /// <summary>Hands an address to the system's browser; none (headless, tests) only logs it.</summary>
    public Action<string>? UrlLauncher { get; set; }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested.");
    }

    /// <summary>Opens the address in the browser when a launcher is set; a browser that fails to start is logged, never thrown.</summary>
    public void OpenUrl(string url)
    {
        LastOpenedUrl = url;
        log.Info($"Open URL: {url}");
        try
        {
            UrlLauncher?.Invoke(url);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            log.Warning($"The browser could not be started for {url}: {ex.Message}");
        }
    }
}
