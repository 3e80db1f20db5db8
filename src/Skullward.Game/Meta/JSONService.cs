using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Skullward.Engine.Platform;
using Skullward.Engine.Storage;

namespace Skullward.Game.Meta;

/// <summary>
/// Saves a record as a JSON file under a key in the data directory and loads it back. Save and
/// FromJson go through the full serializer (public fields and properties); ToJson writes a
/// <see cref="Wrapper{T}"/> with the plain field writer, whose text is meant to be read back as a
/// wrapper of the same element type. It takes any record type, so it reads the type's members by reflection: a
/// trimmed or natively compiled game keeps only what it names, and the methods that touch records say so to the
/// compiler. The game's own tables go through generated readers instead (see <c>Content/Data</c>).
/// </summary>
public static class JSONService
{
    private const string LogPrefix = "Quorvane JSONService - ";

    private const string AnyRecord = "JSONService reads and writes any record type by reflection, which trimming may strip; give shipped data a generated reader.";

    private static JsonRecordFiles? files;
    private static GameLog? log;

    /// <summary>Tells the service where the record files live and where its lines go; start-up calls it once.</summary>
    public static void Configure(JsonRecordFiles recordFiles, GameLog gameLog)
    {
        ArgumentNullException.ThrowIfNull(recordFiles);
        ArgumentNullException.ThrowIfNull(gameLog);
        files = recordFiles;
        log = gameLog;

        // A save killed half-way leaves its temporary file behind; the record itself is whole.
        int removed = recordFiles.RemoveLeftovers();
        if (removed > 0)
        {
            gameLog.Info($"{LogPrefix}Removed {removed} unfinished record files in {recordFiles.Directory}");
        }
    }

    /// <summary>
    /// Loads the record saved under <paramref name="key"/>; the default of T when there is none, and
    /// when the file cannot be read or does not hold JSON (a damaged record is logged, never thrown at the game).
    /// </summary>
    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static T? Get<T>(string key)
    {
        var (recordFiles, gameLog) = Configured();
        string path = recordFiles.PathFor(key);
        if (!File.Exists(path))
        {
            gameLog.Info(LogPrefix + "File does not exist in " + path);
            return default;
        }

        try
        {
            using var stream = recordFiles.OpenRead(key);
            gameLog.Info(LogPrefix + "Read " + JsonRecordFiles.LogText(stream));

            // Parsed from the file itself: a big record never becomes one string in memory.
            using var document = JsonDocument.Parse(stream);
            return Deserialize<T>(document);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            gameLog.Warning($"{LogPrefix}Cannot read {path}: {ex.Message}");
            return default;
        }
        catch (JsonException ex)
        {
            gameLog.Warning($"{LogPrefix}The record file {path} does not hold JSON, so it is read as no record: {ex.Message}");
            return default;
        }
    }

    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static T? Read<T>(string json) => FromJson<T>(json);

    /// <summary>Writes <paramref name="data"/> to the file of <paramref name="key"/>, replacing any earlier one.</summary>
    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static void Save<T>(T data, string key)
    {
        var (recordFiles, gameLog) = Configured();
        string path = recordFiles.PathFor(key);
        string json;
        try
        {
            json = JsonSerializer.Serialize(data, Serializers.Library);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            gameLog.Warning($"{LogPrefix}Cannot write a {typeof(T).Name} as JSON, nothing saved under {key}: {ex.Message}");
            return;
        }

        try
        {
            recordFiles.WriteAllText(key, json);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            gameLog.Warning($"{LogPrefix}Cannot save {path}: {ex.Message}");
            return;
        }

        gameLog.Info(LogPrefix + "Saved data: " + json);
        gameLog.Info(LogPrefix + "Saved with key: " + key + " in " + path);
    }

    /// <summary>
    /// Parses <paramref name="json"/> into a T. Well-formed JSON that does not fit T gives the
    /// default of T; text that is not JSON at all throws <see cref="JsonException"/>.
    /// </summary>
    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);

        // Parsing first tells "not JSON" (thrown to the caller) apart from "JSON of another shape".
        using var document = JsonDocument.Parse(json);
        return Deserialize<T>(document);
    }

    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    private static T? Deserialize<T>(JsonDocument document)
    {
        try
        {
            return document.Deserialize<T>(Serializers.Library);
        }
        catch (JsonException)
        {
            return default;
        }
    }

    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonSerializer.Serialize(new Wrapper<T> { Notes = array }, prettyPrint ? Serializers.IndentedFieldWriter : Serializers.FieldWriter);

    /// <summary>Forgets the configuration, as at a fresh start.</summary>
    internal static void Reset()
    {
        files = null;
        log = null;
    }

    private static (JsonRecordFiles Files, GameLog Log) Configured() =>
        files is not null && log is not null
            ? (files, log)
            : throw new InvalidOperationException("JSONService is not configured: call JSONService.Configure with the record files and the log at start-up.");

    /// <summary>The serializer settings, made on first use by a method that touches records.</summary>
    [RequiresUnreferencedCode(AnyRecord)]
    [RequiresDynamicCode(AnyRecord)]
    private static class Serializers
    {
        public static readonly JsonSerializerOptions Library = new()
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
        };

        public static readonly JsonSerializerOptions FieldWriter = FieldWriterOptions(indented: false);
        public static readonly JsonSerializerOptions IndentedFieldWriter = FieldWriterOptions(indented: true);

        // The plain writer sees public fields only, never properties.
        private static JsonSerializerOptions FieldWriterOptions(bool indented) => new()
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers = { RemoveProperties },
            },
        };

        private static void RemoveProperties(JsonTypeInfo typeInfo)
        {
            if (typeInfo.Kind != JsonTypeInfoKind.Object)
            {
                return;
            }

            for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
            {
                if (typeInfo.Properties[i].AttributeProvider is not System.Reflection.FieldInfo)
                {
                    typeInfo.Properties.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>The record that <see cref="ToJson{T}(T[])"/> writes: the array under "Notes".</summary>
    public sealed class Wrapper<T>
    {
        public T[]? Notes;
    }
}
