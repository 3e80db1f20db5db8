namespace Skullward.Engine.Storage;

/// <summary>
/// The record files in the data directory, one per key, named key + ".json". A key can only ever
/// name a file directly inside the directory; anything else is refused before the disk is touched.
/// </summary>
public sealed class JsonRecordFiles
{
    private const string Extension = ".json";
    private const string TemporarySuffix = ".tmp";

    /// <summary>How much of a record a log line shows; a record of megabytes would otherwise flood the log.</summary>
    public const int LogTextLength = 300;

    // Refused everywhere so that a record written on one desktop can be copied to another.
    private static readonly char[] PortablyInvalidChars = ['<', '>', ':', '"', '|', '?', '*', '\\', '/'];

    public JsonRecordFiles(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory = directory.Length > 1 ? directory.TrimEnd('/', '\\') : directory;
    }

    public string Directory { get; }

    /// <summary>The file of <paramref name="key"/>. Throws <see cref="ArgumentException"/> for a key that would leave the directory.</summary>
    public string PathFor(string key)
    {
        Validate(key);
        return Directory + "/" + key + Extension;
    }

    public bool Exists(string key) => File.Exists(PathFor(key));

    public string ReadAllText(string key)
    {
        using var reader = new StreamReader(OpenRead(key));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Opens the file of <paramref name="key"/> to read it. Throws <see cref="IOException"/> for a
    /// path that is not a plain file: reading a named pipe would wait for a writer for ever.
    /// </summary>
    public FileStream OpenRead(string key)
    {
        string path = PathFor(key);
        if (FileKind.NotAFile(path) is { } kind)
        {
            throw new IOException($"{path} is {kind}, not a file");
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
    }

    /// <summary>
    /// The text of a record for a log line: all of it when short, else its first
    /// <see cref="LogTextLength"/> characters and the file's size. Leaves the stream at its start.
    /// </summary>
    public static string LogText(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        char[] head = new char[LogTextLength + 1];
        int read;
        using (var reader = new StreamReader(stream, leaveOpen: true))
        {
            read = reader.ReadBlock(head, 0, head.Length);
        }

        stream.Position = 0;
        return read <= LogTextLength
            ? new string(head, 0, read)
            : new string(head, 0, LogTextLength) + $"... (cut; the file holds {stream.Length} bytes)";
    }

    /// <summary>
    /// Removes the temporary files of writes that a crash or a kill cut short; the record each
    /// belonged to is still whole beside it. Returns how many went.
    /// </summary>
    public int RemoveLeftovers()
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string file in System.IO.Directory.EnumerateFiles(Directory, "*" + Extension + ".*" + TemporarySuffix))
            {
                if (IsTemporaryName(Path.GetFileName(file)))
                {
                    DeleteQuietly(file);
                    removed += File.Exists(file) ? 0 : 1;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they harm nothing but space.
        }

        return removed;
    }

    // key + ".json." + 32 hex digits + ".tmp", as WriteAllText names them; nothing else is touched.
    private static bool IsTemporaryName(string name)
    {
        int end = name.Length - TemporarySuffix.Length;
        int start = end - 32;
        return start > Extension.Length
            && name.EndsWith(TemporarySuffix, StringComparison.Ordinal)
            && name[start - 1] == '.'
            && name.AsSpan(0, start - 1).EndsWith(Extension, StringComparison.Ordinal)
            && name.AsSpan(start, 32).ContainsAnyExcept("0123456789abcdef") is false;
    }

    /// <summary>
    /// Writes the file whole or not at all: the text goes to a temporary file beside it, which then
    /// replaces the old file in one rename, so a crash half-way leaves the previous record intact.
    /// </summary>
    public void WriteAllText(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string path = PathFor(key);
        System.IO.Directory.CreateDirectory(Directory);
        string temp = path + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    // Clean-up after a failed write must not hide the failure that caused it.
    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Validate(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string? reason = RefusalReason(key);
        if (reason is not null)
        {
            throw new ArgumentException($"The record key \"{Printable(key)}\" is refused: {reason}.", nameof(key));
        }
    }

    private static string? RefusalReason(string key)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            return "it is empty";
        }

        if (key.Contains("..", StringComparison.Ordinal))
        {
            return "it contains \"..\", which could point outside the data directory";
        }

        if (Path.IsPathRooted(key))
        {
            return "it is a rooted path";
        }

        foreach (char c in key)
        {
            if (c == '/' || c == '\\')
            {
                return $"it contains \"{c}\", which would leave the data directory";
            }

            if (char.IsControl(c) || Array.IndexOf(PortablyInvalidChars, c) >= 0 || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0)
            {
                return $"it contains the character {Printable(c.ToString())}, which is not allowed in a file name";
            }
        }

        return null;
    }

    // Control characters are shown escaped, so the message itself stays readable on one line.
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
