namespace Skullward;

/// <summary>
/// Checks at start-up that the screenshot can be written where it was asked for, so a run does not
/// play all its frames only to fail at the end. A folder that is missing but can be made is fine:
/// the window host makes it when it writes the screenshot.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when a PNG can be written at <paramref name="path"/>; otherwise one line naming the path and the reason.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? full;
        string? reason = Reason(full, folder);
        return reason is null ? null : $"Cannot write the screenshot \"{path}\": {reason}.";
    }

    private static string? Reason(string full, string folder)
    {
        if (Directory.Exists(full))
        {
            return "it is a folder";
        }

        // A missing folder is made when the screenshot is written, so the nearest folder that exists must take it.
        string existing = folder;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing))
            {
                return $"\"{existing}\" is a file, not a folder";
            }

            string? parent = Path.GetDirectoryName(existing);
            if (parent is null)
            {
                return $"the folder \"{folder}\" does not exist";
            }

            existing = parent;
        }

        // Only a real write tells: file modes, read-only disks and mounts all have their say.
        string probe = Path.Combine(existing, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".probe");
        try
        {
            File.Create(probe, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            string why = ex switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "no file can be made there",
                _ => ex.Message.Replace(probe, existing, StringComparison.Ordinal),
            };
            return existing == folder
                ? $"the folder \"{folder}\" cannot be written ({why})"
                : $"the folder \"{folder}\" does not exist and cannot be made in \"{existing}\" ({why})";
        }
    }
}
