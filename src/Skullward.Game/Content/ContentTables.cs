/*
 * Returns the full text of a table embedded in the game's assembly, throwing ContentException when
 * the resource is absent.
 */
using System.Reflection;

namespace Skullward.Game.Content;

/// <summary>Reads the authored data tables that ship inside the game.</summary>
public static class ContentTables
{
    public static string Read(string fileName)
    {
        Assembly assembly = typeof(ContentTables).Assembly;
        // The lookup is case-sensitive, so the file name must match exactly, extension included.
        string resource = $"Skullward.Game.Content.Data.{fileName}";
        using Stream stream = assembly.GetManifestResourceStream(resource)
            ?? throw new ContentException($"The data table '{fileName}' is missing from the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
