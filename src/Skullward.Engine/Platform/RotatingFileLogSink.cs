using System.Globalization;
using System.Text;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Platform;

/// <summary>
/// Keeps every log line, debug detail included, in a file of the data folder: "skullward.log", moved to
/// "skullward.log.1" (and so on, up to <see cref="KeptFiles"/>) once it passes <see cref="MaxBytes"/>, so the log
/// never fills the disk. A disk that refuses the writes only loses the log; the game carries on.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    public const string FileName = "skullward.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string path;
    private readonly IClock clock;
    private StreamWriter? writer;
    private bool failed;

    public RotatingFileLogSink(string folder, IClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = Path.Combine(folder, FileName);
        this.clock = clock ?? new SystemClock();
    }

    public string FilePath => path;

    public void Write(LogLevel level, string message)
    {
        if (failed)
        {
            return;
        }

        try
        {
            writer ??= Open();
            writer.Write(clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.Write(Tag(level));
            writer.Write(' ');
            writer.WriteLine(message);
            writer.Flush();
            if (writer.BaseStream.Length > MaxBytes)
            {
                writer.Dispose();
                writer = null;
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log is a convenience: without it the game runs on.
            failed = true;
            writer?.Dispose();
            writer = null;
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private StreamWriter Open() =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));

    private void Rotate()
    {
        string oldest = path + "." + KeptFiles.ToString(CultureInfo.InvariantCulture);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }

        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            string from = path + "." + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(from))
            {
                File.Move(from, path + "." + (n + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        File.Move(path, path + ".1");
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
