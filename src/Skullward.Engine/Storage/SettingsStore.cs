using Microsoft.Data.Sqlite;
using Skullward.Engine.Platform;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Storage;

/// <summary>
/// The game's key-value store of ints and strings, kept in <c>settings.db</c> in the data directory.
/// Reads come from a copy in memory loaded at open; every write updates that copy and is committed
/// to disk at once. Nothing here ever stops the game: a store file that cannot be read is moved
/// aside and replaced by a fresh one, and when the disk refuses writes the game carries on with the
/// values in memory and saves them all as soon as the disk takes them again.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private SettingsDatabase? database;

    // Null when the store lives in memory only: no disk wanted, or none usable at open.
    private string? savePath;

    // The disk copy misses changes that are in memory; the next write that gets through rewrites it whole.
    private bool diskBehind;

    // A failed write has been logged; stays quiet until writes get through again.
    private bool saveFailing;

    public SettingsStore(string directory, GameLog log, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        FilePath = Path.Combine(directory, FileName);
        Open(directory, clock ?? new SystemClock());
    }

    private SettingsStore(GameLog log) => this.log = log;

    /// <summary>Where the store lives on disk; null for a store made by <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>False when the values live in memory only and will be gone when the game quits.</summary>
    public bool IsPersistent => savePath is not null;

    /// <summary>The open database, for tests that provoke real SQLite failures.</summary>
    internal SqliteConnection? Connection => database?.Connection;

    /// <summary>A store for hosts that run without a disk: values last as long as the store.</summary>
    public static SettingsStore InMemory(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new SettingsStore(log);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;
    }

    public string? GetString(string key, string? defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.IsText ? value.Text : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, SettingValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            Save(key, null);
        }
    }

    public void Dispose()
    {
        database?.Dispose();
        database = null;
        savePath = null;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Save(key, value);
    }

    private void Open(string directory, IClock clock)
    {
        string path = FilePath!;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            log.Warning($"Settings store: cannot create the data directory \"{directory}\" ({ex.Message}); settings are kept in memory only and will not be saved.");
            return;
        }

        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(path))
                {
                    throw new UnreadableStoreException("it is a directory, not a file");
                }

                database = SettingsDatabase.Open(path, values, out int skipped);
                savePath = path;
                if (skipped > 0)
                {
                    log.Warning($"Settings store: skipped {skipped} entries of \"{path}\" that were neither an int nor a string.");
                }

                return;
            }
            catch (UnreadableStoreException ex) when (attempt == 0)
            {
                values.Clear();
                if (!TryMoveAside(path, ex.Message, clock))
                {
                    return;
                }
            }
            catch (Exception ex) when (ex is UnreadableStoreException || IsStorageFailure(ex))
            {
                values.Clear();
                bool loaded = SettingsDatabase.TryLoadReadOnly(path, values);
                log.Warning(
                    $"Settings store: cannot open \"{path}\" for writing ({ex.Message}); " +
                    (loaded ? "its values were read, but " : string.Empty) +
                    "changes are kept in memory only and will not be saved.");
                return;
            }
        }
    }

    private bool TryMoveAside(string path, string reason, IClock clock)
    {
        try
        {
            string target = StoreQuarantine.MoveAside(path, clock);
            log.Warning($"Settings store: \"{path}\" could not be read ({reason}); moved it to \"{target}\" and started a fresh store.");
            return true;
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            log.Warning($"Settings store: \"{path}\" could not be read ({reason}) nor moved aside ({ex.Message}); settings are kept in memory only and will not be saved.");
            return false;
        }
    }

    /// <summary>Writes one change through to disk; <paramref name="value"/> null deletes the key.</summary>
    private void Save(string key, SettingValue? value)
    {
        if (savePath is null)
        {
            return;
        }

        try
        {
            var db = ReachDatabase(savePath);
            if (diskBehind)
            {
                db.ReplaceAll(values);
                diskBehind = false;
            }
            else if (value is { } v)
            {
                db.Write(key, v);
            }
            else
            {
                db.Delete(key);
            }

            if (saveFailing)
            {
                saveFailing = false;
                log.Info($"Settings store: saving to \"{savePath}\" works again; every setting has been saved.");
            }
        }
        catch (Exception ex) when (ex is UnreadableStoreException || IsStorageFailure(ex))
        {
            diskBehind = true;

            // One line per outage: a game that writes every frame must not flood the log.
            if (!saveFailing)
            {
                saveFailing = true;
                log.Warning($"Settings store: could not save \"{key}\" to \"{savePath}\" ({ex.Message}); the game goes on with the values in memory and will save them when the disk works again.");
            }
        }
    }

    /// <summary>
    /// The database, reopened when its connection was lost or its file vanished from under it (a
    /// deleted file would otherwise swallow every write without a sound). A reopened file is
    /// rewritten whole from memory.
    /// </summary>
    private SettingsDatabase ReachDatabase(string path)
    {
        if (database is { IsOpen: true } && File.Exists(path))
        {
            return database;
        }

        if (database is not null && !saveFailing)
        {
            log.Warning($"Settings store: \"{path}\" went missing while the game ran; writing it again with every setting.");
        }

        database?.Dispose();
        database = null;
        diskBehind = true;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        database = SettingsDatabase.Open(path, new Dictionary<string, SettingValue>(), out _);
        return database;
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException;
}
