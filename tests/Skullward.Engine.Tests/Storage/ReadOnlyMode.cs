namespace Skullward.Engine.Tests.Storage;

/// <summary>
/// Takes write permission away from a folder or a file, as a player's disk does, and gives it back
/// on dispose. Root ignores file modes, so <see cref="StopsWrites"/> tells a test whether the mode
/// alone shows the case or a simulated disk must stand in.
/// </summary>
internal sealed class ReadOnlyMode : IDisposable
{
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
    private const UnixFileMode ReadOnlyFile = UnixFileMode.UserRead | UnixFileMode.GroupRead;

    private readonly string path;
    private readonly UnixFileMode original;

    public ReadOnlyMode(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("file modes are Unix's");
        }

        this.path = path;
        original = File.GetUnixFileMode(path);
        bool folder = Directory.Exists(path);
        File.SetUnixFileMode(path, folder ? ReadOnlyFolder : ReadOnlyFile);
        StopsWrites = folder ? !CanCreateIn(path) : !CanOpenForWriting(path);
    }

    public bool StopsWrites { get; }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, original);
        }
    }

    private static bool CanCreateIn(string folder)
    {
        try
        {
            File.Create(Path.Combine(folder, "probe"), 1, FileOptions.DeleteOnClose).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanOpenForWriting(string file)
    {
        try
        {
            new FileStream(file, FileMode.Open, FileAccess.Write).Dispose();
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
