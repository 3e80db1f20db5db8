namespace Skullward.Engine.Platform;

public enum LogLevel
{
    /// <summary>Detail for whoever digs into a problem; the terminal does not show it.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines end up: the console, a file, a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log. Lines go to every attached sink, in order.</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, message);
        }
    }
}

/// <summary>Writes lines to standard error, so that standard output stays free for the program's own answers.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
    }
}

/// <summary>Keeps every line in memory; tests read what the game logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(string fragment) => lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
