using Skullward.Engine;
using Skullward.Engine.Storage;

namespace Skullward.Game.Util;

/// <summary>The settings store of the running game: every persistent value is read and written here, at once.</summary>
public static class Prefs
{
    private static SettingsStore Store =>
        World.Current?.GetService<SettingsStore>()
        ?? throw new InvalidOperationException("The game's settings store is not set up.");

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string? GetString(string key, string? defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);
}
