using Skullward.Engine.Scenes;
using Skullward.Game.Content.Enemies;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The one place the arenas' enemy tables look their enemy kinds up by id, so that a new kind is known to every
/// arena's table as soon as it is listed here.
/// </summary>
public static class EnemyRoster
{
    // Every kind but the boss, who waits in the level rather than coming with a wave.
    private static readonly Dictionary<string, ObjectTemplate> Kinds = EnemyKinds.All
        .Where(kind => kind is not Boss)
        .ToDictionary(kind => kind.Id, EnemyBuilder.Template, StringComparer.Ordinal);

    public static IEnumerable<string> Ids => Kinds.Keys;

    /// <summary>The template of the kind <paramref name="id"/>, or none for an id no kind has.</summary>
    public static ObjectTemplate? Find(string id) => id is not null && Kinds.TryGetValue(id, out ObjectTemplate? template) ? template : null;
}
