namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Finds a clean sans-serif TrueType font on the machine: DejaVu Sans, Noto Sans, Liberation Sans or Segoe UI,
/// bold where the family has it, since game text reads better heavy. None found: Raylib's built-in font is used.
/// </summary>
internal static class FontFinder
{
    private static readonly string[] FileNames =
    [
        "DejaVuSans-Bold.ttf",
        "NotoSans-Bold.ttf",
        "LiberationSans-Bold.ttf",
        "segoeuib.ttf",
        "DejaVuSans.ttf",
        "NotoSans-Regular.ttf",
        "LiberationSans-Regular.ttf",
        "segoeui.ttf",
    ];

    private static readonly string[] Folders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        "/System/Library/Fonts",
        "/Library/Fonts",
    ];

    public static string? Find()
    {
        foreach (string name in FileNames)
        {
            foreach (string folder in Folders)
            {
                if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
                {
                    continue;
                }

                string? found = Search(folder, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static string? Search(string folder, string name)
    {
        try
        {
            return Directory.EnumerateFiles(folder, name, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 })
                .FirstOrDefault();
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
