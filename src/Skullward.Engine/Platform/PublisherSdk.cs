using Skullward.Engine.Timing;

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

/// <summary>
/// Keeps the level notifications in order and logs them; ready as soon as it is initialised. Given an event file, it
/// also appends one JSON line per notification to it, and nothing leaves the machine.
/// </summary>
public sealed class LocalPublisherSdk : IPublisherSdk
{
    private readonly GameLog log;
    private readonly string? eventFile;
    private readonly IClock? clock;
    private readonly List<Action> readyListeners = [];
    private readonly List<string> notifications = [];
    private bool fileFailed;

    public LocalPublisherSdk(GameLog log, string? eventFile = null, IClock? clock = null)
    {
        this.log = log;
        this.eventFile = eventFile;
        this.clock = clock;
    }

    /// <summary>The file the events are appended to, one JSON object a line; none keeps them in memory only.</summary>
    public string? EventFile => eventFile;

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
        Append(what, levelType, levelNumber);
    }

    // Written field by field, so that nothing here leans on reflection.
    private string EventLine(string what, string levelType, int levelNumber)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", "level_" + what);
            json.WriteString("levelType", levelType);
            json.WriteNumber("level", levelNumber);
            json.WriteString("time", (clock?.Now ?? DateTime.Now).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    // A disk that refuses the line costs the record, never the game; the first refusal is logged.
    private void Append(string what, string levelType, int levelNumber)
    {
        if (eventFile is null || fileFailed)
        {
            return;
        }

        try
        {
            File.AppendAllText(eventFile, EventLine(what, levelType, levelNumber));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            log.Warning($"Publisher SDK: could not write the event file {eventFile}: {ex.Message}");
        }
    }
}
