using System.Runtime.InteropServices;
using System.Text;

namespace Skullward.Engine.Storage;

/// <summary>
/// Tells a plain file from the other things a path can name. Opening a named pipe to read it waits
/// for a writer that never comes, so everything the game reads from the data directory is looked at
/// first.
/// </summary>
internal static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;

    private const int TypeMask = 0xF000;

    /// <summary>Null for a plain file or a missing path; otherwise what the path is instead ("a named pipe").</summary>
    public static string? NotAFile(string path)
    {
        if (Directory.Exists(path))
        {
            return "a directory";
        }

        if (!OperatingSystem.IsLinux() || !File.Exists(path))
        {
            return null;
        }

        return Mode(path) switch
        {
            null or 0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

    // statx has one layout on every Linux architecture, unlike stat.
    private static int? Mode(string path)
    {
        byte[] name = Encoding.UTF8.GetBytes(path + "\0");
        byte[] buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtFdCwd, name, 0, StatxType, buffer) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
    }

    [DllImport("libc", EntryPoint = "statx")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int dirfd, byte[] pathname, int flags, uint mask, byte[] buffer);
}
