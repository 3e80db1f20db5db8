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

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested.");
    }

    /// <summary>A desktop build has no store app, so links are logged rather than launched.</summary>
    public void OpenUrl(string url)
    {
        LastOpenedUrl = url;
        log.Info($"Open URL: {url}");
    }
}
