using Microsoft.Data.Sqlite;
using Skullward.Engine.Platform;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Storage;

/// <summary>
/// The game's key-value store of ints and strings, kept in <c>settings.db</c> in the data directory.
/// Reads come from a copy in memory loaded at open; every write updates that copy and is committed
/// to disk at once. Nothing here ever stops the game: a damaged store is moved aside and every row
/// still readable goes into a fresh one; a store that cannot be written (a read-only or full disk)
/// is read as it is, and the changes wait in memory until the disk takes them again.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";

    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);

    // Changes not yet on disk; a null value is a deleted key.
    private readonly Dictionary<string, SettingValue?> pending = new(StringComparer.Ordinal);

    private readonly GameLog log;
    private readonly IStoreDiskFaults? faults;
    private SettingsDatabase? database;

    // Null when the store lives in memory only: no disk wanted, or no usable place for the file.
    private string? savePath;

    // A failed write has been logged; stays quiet until writes get through again.
    private bool saveFailing;

    public SettingsStore(string directory, GameLog log, IClock? clock = null)
        : this(directory, log, clock, faults: null)
    {
    }

    internal SettingsStore(string directory, GameLog log, IClock? clock, IStoreDiskFaults? faults)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.faults = faults;
        FilePath = Path.Combine(directory, FileName);
        Open(directory, clock ?? new SystemClock());
    }

    private SettingsStore(GameLog log) => this.log = log;

    /// <summary>Where the store lives on disk; null for a store made by <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// False when the values live in memory only and will be gone when the game quits; true while the
    /// store has a file to save to, even one the disk refuses to write for now.
    /// </summary>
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

    /// <summary>Stores <paramref name="value"/> exactly, even a string with a lone surrogate; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, SettingValue.Of(value ?? string.Empty));

    public void DeleteKey(string key)
    {
        CheckKey(key);
        if (values.Remove(key))
        {
            Save(key, null);
        }
    }

    /// <summary>Closes the file, after one last try to save what the disk refused so far.</summary>
    public void Dispose()
    {
        if (pending.Count > 0 && savePath is not null)
        {
            Flush(pending.Keys.First());
        }

        database?.Dispose();
        database = null;
        savePath = null;
    }

    private void Set(string key, SettingValue value)
    {
        CheckKey(key);
        values[key] = value;
        Save(key, value);
    }

    // A key is the name of a row; one SQLite would change on the way in could meet another key's row.
    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (SettingValue.HasLoneSurrogate(key))
        {
            throw new ArgumentException("A settings key must be valid Unicode text; this one holds a lone surrogate.", nameof(key));
        }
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

        SalvagedRows? salvaged = null;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                database = SettingsDatabase.Open(path, values, faults, out int skipped);
                savePath = path;
                if (skipped > 0)
                {
                    log.Warning($"Settings store: skipped {skipped} entries of \"{path}\" that were neither an int nor a string.");
                }

                if (salvaged is not null)
                {
                    foreach (var (key, value) in salvaged.Values)
                    {
                        values[key] = value;
                        pending[key] = value;
                    }

                    Flush("the saved settings");
                }

                return;
            }
            catch (UnreadableStoreException ex) when (attempt == 0)
            {
                values.Clear();
                if (ex.Damaged)
                {
                    salvaged = SettingsDatabase.Salvage(path, faults);
                }

                if (!TryMoveAside(path, ex, salvaged, clock))
                {
                    foreach (var (key, value) in salvaged?.Values ?? [])
                    {
                        values[key] = value;
                    }

                    return;
                }
            }
            catch (Exception ex) when (ex is UnreadableStoreException || IsStorageFailure(ex))
            {
                OpenReadOnly(path, ex);

                // Rows saved from a damaged store wait with the other changes for a disk that takes them.
                foreach (var (key, value) in salvaged?.Values ?? [])
                {
                    values[key] = value;
                    pending[key] = value;
                }

                return;
            }
        }
    }

    /// <summary>
    /// The disk will not take writes: the values are read as they are, and changes wait in memory.
    /// Every later write tries the disk again, so nothing made while it refused is lost once it takes them.
    /// </summary>
    private void OpenReadOnly(string path, Exception failure)
    {
        values.Clear();
        pending.Clear();
        bool loaded = SettingsDatabase.TryLoadReadOnly(path, values, faults);
        database?.Dispose();
        database = null;
        savePath = path;
        saveFailing = true;
        log.Warning(
            $"Settings store: cannot write \"{path}\" ({failure.Message}); " +
            (loaded ? $"its {values.Count} settings were read, but changes " : "changes ") +
            "cannot be saved for now and are kept in memory until the disk takes them.");
    }

    private bool TryMoveAside(string path, UnreadableStoreException problem, SalvagedRows? salvaged, IClock clock)
    {
        if (problem.Report is not null)
        {
            log.Debug($"Settings store: the check report of \"{path}\":\n{problem.Report}");
        }

        string target;
        try
        {
            target = StoreQuarantine.MoveAside(path, clock);
        }
        catch (Exception ex) when (IsStorageFailure(ex))
        {
            log.Warning(
                $"Settings store: \"{path}\" could not be read ({problem.Message}) nor moved aside ({ex.Message}); " +
                (salvaged is null ? string.Empty : $"{salvaged.Values.Count} settings could still be read, but ") +
                "settings are kept in memory only and will not be saved.");
            return false;
        }

        if (salvaged is null)
        {
            log.Warning($"Settings store: \"{path}\" could not be read ({problem.Message}); moved it to \"{target}\" and started a fresh store.");
        }
        else
        {
            string lost = salvaged.LostIsExact ? $"{salvaged.Lost} lost"
                : salvaged.Lost > 0 ? $"at least {salvaged.Lost} lost"
                : "how many were lost cannot be told";
            log.Warning($"Settings store: \"{path}\" is damaged ({problem.Message}); moved it to \"{target}\" and saved the {salvaged.Values.Count} settings that could still be read into a fresh store ({lost}).");
        }

        return true;
    }

    /// <summary>Writes one change through to disk; <paramref name="value"/> null deletes the key.</summary>
    private void Save(string key, SettingValue? value)
    {
        if (savePath is null)
        {
            return;
        }

        pending[key] = value;
        Flush(key);
    }

    /// <summary>Commits every pending change in one transaction, or keeps them all for the next try.</summary>
    private void Flush(string key)
    {
        try
        {
            var db = ReachDatabase(savePath!);
            if (pending.Count == 1 && pending.TryGetValue(key, out var value))
            {
                if (value is { } v)
                {
                    db.Write(key, v);
                }
                else
                {
                    db.Delete(key);
                }
            }
            else
            {
                db.Apply(pending);
            }

            pending.Clear();
            if (saveFailing)
            {
                saveFailing = false;
                log.Info($"Settings store: saving to \"{savePath}\" works again; every setting has been saved.");
            }
        }
        catch (Exception ex) when (ex is UnreadableStoreException || IsStorageFailure(ex))
        {
            // One line per outage: a game that writes every frame must not flood the log.
            if (!saveFailing)
            {
                saveFailing = true;
                log.Warning($"Settings store: could not save \"{key}\" to \"{savePath}\" ({ex.Message}); the game goes on with the values in memory and will save them when the disk works again.");
            }
        }
    }

    /// <summary>
    /// The database, reopened when its connection was lost, its file vanished from under it (a
    /// deleted file would otherwise swallow every write without a sound) or it could not be opened
    /// for writing at start. What the reopened file lacks of the values in memory becomes pending.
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
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var onDisk = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var reopened = SettingsDatabase.Open(path, onDisk, faults, out _);

        // Settings the game never managed to read at start are the player's, unless the game has changed them since.
        foreach (var (key, value) in onDisk)
        {
            if (!pending.ContainsKey(key))
            {
                values.TryAdd(key, value);
            }
        }

        foreach (var (key, value) in values)
        {
            if (!onDisk.TryGetValue(key, out var stored) || stored != value)
            {
                pending[key] = value;
            }
        }

        foreach (var key in pending.Where(p => p.Value is null && !onDisk.ContainsKey(p.Key)).Select(p => p.Key).ToList())
        {
            pending.Remove(key);
        }

        database = reopened;
        return reopened;
    }

    private static bool IsStorageFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException;
}
