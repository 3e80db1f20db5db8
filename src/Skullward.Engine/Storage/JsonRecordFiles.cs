namespace Skullward.Engine.Storage;

/// <summary>
/// The record files in the data directory, one per key, named key + ".json". A key can only ever
/// name a file directly inside the directory; anything else is refused before the disk is touched.
/// </summary>
public sealed class JsonRecordFiles
{
    private const string Extension = ".json";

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

    public string ReadAllText(string key) => File.ReadAllText(PathFor(key));

    /// <summary>
    /// Writes the file whole or not at all: the text goes to a temporary file beside it, which then
    /// replaces the old file in one rename, so a crash half-way leaves the previous record intact.
    /// </summary>
    public void WriteAllText(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string path = PathFor(key);
        System.IO.Directory.CreateDirectory(Directory);
        string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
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
