using Skullward.Engine;
using Skullward.Engine.Storage;

namespace Skullward.Game.Meta;

/// <summary>
/// The settings store of the running game: every persistent value is read and written here, at once.
/// Game code reads and writes through the typed <see cref="Settings"/>; the key-based calls stay for code
/// that builds its own keys. Every write, by either road, tells the listeners of the key's setting.
/// </summary>
public static class Prefs
{
    // Only settings that someone listens to; a write to any other key costs one failed lookup.
    private static readonly Dictionary<string, Setting> Watched = new(StringComparer.Ordinal);

    private static SettingsStore Store =>
        World.Current?.GetService<SettingsStore>()
        ?? throw new InvalidOperationException("The game's settings store is not set up.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        SettingsStore store = Store;
        Setting? watched = RememberWatched(key);
        store.SetInt(key, value);
        watched?.AnnounceIfChanged();
    }

    public static string? GetString(string key, string? defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value)
    {
        SettingsStore store = Store;
        Setting? watched = RememberWatched(key);
        store.SetString(key, value);
        watched?.AnnounceIfChanged();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    // The listened-to setting of the key, with its value noted so that the write can tell whether it changed.
    private static Setting? RememberWatched(string key)
    {
        if (!Watched.TryGetValue(key, out Setting? setting))
        {
            return null;
        }

        setting.RememberValue();
        return setting;
    }

    internal static void Watch(Setting setting) => Watched[setting.Key] = setting;

    internal static void Unwatch(Setting setting)
    {
        if (Watched.TryGetValue(setting.Key, out Setting? watched) && watched == setting)
        {
            Watched.Remove(setting.Key);
        }
    }

    /// <summary>Drops every listener: the screens that joined belong to the world that is gone.</summary>
    internal static void Reset()
    {
        foreach (Setting setting in Watched.Values)
        {
            setting.DropListeners();
        }

        Watched.Clear();
    }
}
