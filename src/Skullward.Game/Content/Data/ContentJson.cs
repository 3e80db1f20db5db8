using System.Text.Json;
using System.Text.Json.Serialization;
using Skullward.Game.Build;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Content.Levels;
using Skullward.Game.Meta;

namespace Skullward.Game.Content.Data;

/// <summary>
/// The readers of the shipped data tables, generated when the game is built, so that a trimmed or natively
/// compiled game reads them without reflecting over the table types. The rules are the authors': comments and
/// trailing commas are allowed, a field the table types do not know is an error, and enums are written by name.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    Converters = [typeof(NamedEnum<UpgradeType>), typeof(NamedEnum<WeaponType>), typeof(NamedEnum<Rarity>)])]
[JsonSerializable(typeof(WeaponInfo[]))]
[JsonSerializable(typeof(EnemyTuning?[]))]
[JsonSerializable(typeof(StageEntry?[]))]
[JsonSerializable(typeof(ChestTableDocument))]
internal sealed partial class ContentJson : JsonSerializerContext
{
}

/// <summary>An enum written by its member's name only: a number in a table is a mistake, not a value.</summary>
internal sealed class NamedEnum<TEnum> : JsonStringEnumConverter<TEnum>
    where TEnum : struct, Enum
{
    public NamedEnum()
        : base(namingPolicy: null, allowIntegerValues: false)
    {
    }
}
