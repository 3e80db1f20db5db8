namespace Skullward.Engine.Storage;

/// <summary>
/// Where the settings store and the record files live: the <c>--data-dir</c> directory when one is
/// given, else <c>$XDG_DATA_HOME/skullward</c>, else <c>~/.local/share/skullward</c>.
/// </summary>
public sealed class DataDirectory
{
    public const string FolderName = "skullward";

    public DataDirectory(string? explicitDir = null) => Path = Resolve(explicitDir);

    public string Path { get; }

    public static string Resolve(string? explicitDir) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Resolution with the environment passed in, so tests need not touch the process's own.</summary>
    internal static string Resolve(string? explicitDir, Func<string, string?> environment, string? home)
    {
        if (explicitDir is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitDir))
            {
                throw new ArgumentException("The data directory option was given an empty directory name.", nameof(explicitDir));
            }

            return System.IO.Path.GetFullPath(explicitDir);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, FolderName);
        }

        // Without a home directory (a bare service account) the temp directory is the last writable place left.
        string root = string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
        return System.IO.Path.Combine(root, ".local", "share", FolderName);
    }

    /// <summary>Creates the directory if it is missing. Throws <see cref="IOException"/> naming the directory when it cannot.</summary>
    public void EnsureExists()
    {
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data directory \"{Path}\": {ex.Message}", ex);
        }
    }
}
