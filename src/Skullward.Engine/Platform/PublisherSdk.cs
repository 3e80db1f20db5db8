namespace Skullward.Engine.Platform;

/// <summary>The publisher's SDK for level events. The desktop build talks to a local stand-in.</summary>
public interface IPublisherSdk
{
    /// <summary>Registers a listener called once when the SDK is ready (at once if it already is).</summary>
    void AddReadyListener(Action listener);

    void Initialize();

    void LevelStarted(string levelType, int levelNumber, string customText);

    void LevelCompleted(string levelType, int levelNumber, string customText);

    void LevelFailed(string levelType, int levelNumber, string customText);
}

/// <summary>Keeps the level notifications in order and logs them; ready as soon as it is initialised.</summary>
public sealed class LocalPublisherSdk : IPublisherSdk
{
    private readonly GameLog log;
    private readonly List<Action> readyListeners = [];
    private readonly List<string> notifications = [];

    public LocalPublisherSdk(GameLog log) => this.log = log;

    public bool IsReady { get; private set; }

    /// <summary>Every notification received, as "started regular 3" and so on.</summary>
    public IReadOnlyList<string> Notifications => notifications;

    public void AddReadyListener(Action listener)
    {
        if (IsReady)
        {
            listener();
        }
        else
        {
            readyListeners.Add(listener);
        }
    }

    public void Initialize()
    {
        if (IsReady)
        {
            return;
        }

        IsReady = true;
        foreach (Action listener in readyListeners.ToArray())
        {
            listener();
        }

        readyListeners.Clear();
    }

    public void LevelStarted(string levelType, int levelNumber, string customText) => Note("started", levelType, levelNumber);

    public void LevelCompleted(string levelType, int levelNumber, string customText) => Note("completed", levelType, levelNumber);

    public void LevelFailed(string levelType, int levelNumber, string customText) => Note("failed", levelType, levelNumber);

    private void Note(string what, string levelType, int levelNumber)
    {
        string line = $"{what} {levelType} {levelNumber}";
        notifications.Add(line);
        log.Info($"Publisher SDK: level {line}");
    }
}
