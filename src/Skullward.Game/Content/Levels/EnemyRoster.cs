using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The one place the arenas' enemy tables look their enemy kinds up by id, so that a new kind is known to every
/// arena's table as soon as it is listed here.
/// </summary>
public static class EnemyRoster
{
    private static readonly Dictionary<string, ObjectTemplate> Kinds = new(StringComparer.Ordinal)
    {
        ["skeleton"] = EnemyTemplates.Skeleton,
        ["brute"] = EnemyTemplates.Brute,
        ["runner"] = EnemyTemplates.Runner,
    };

    public static IEnumerable<string> Ids => Kinds.Keys;

    /// <summary>The template of the kind <paramref name="id"/>, or none for an id no kind has.</summary>
    public static ObjectTemplate? Find(string id) => id is not null && Kinds.TryGetValue(id, out ObjectTemplate? template) ? template : null;
}
