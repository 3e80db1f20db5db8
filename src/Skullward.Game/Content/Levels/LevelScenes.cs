/*
 * Lists the arena scenes once, so that Register hands World a build delegate for each while Names
 * gives StageTable the ids that stages.json must match exactly, with none missing or extra.
 */
using Skullward.Engine;

namespace Skullward.Game.Content.Levels;

/// <summary>Every arena's level scene, by name and build index, in stage-map order.</summary>
public static class LevelScenes
{
    private static readonly (string Name, int BuildIndex, Action<World> Build)[] All =
    [
        (Stage0Scene.Name, Stage0Scene.BuildIndex, Stage0Scene.Build),
        (Stage1Scene.Name, Stage1Scene.BuildIndex, Stage1Scene.Build),
        (Stage2Scene.Name, Stage2Scene.BuildIndex, Stage2Scene.Build),
        (Stage3Scene.Name, Stage3Scene.BuildIndex, Stage3Scene.Build),
        (Stage4Scene.Name, Stage4Scene.BuildIndex, Stage4Scene.Build),
    ];

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, and Array.ConvertAll throws
    /// on a null array.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = Array.ConvertAll(All, s => s.Name);

    public static bool IsLevelScene(string name) => Array.Exists(All, s => s.Name == name);

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach ((string name, int index, Action<World> build) in All)
        {
            world.Scenes.Register(name, index, build);
        }
    }
}
