using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>Something on an arena's field that the enemies walk round.</summary>
public readonly record struct FieldObstacle(string Name, PrimitiveShape Shape, Color Colour, Vector3 At, Vector3 Scale);

/// <summary>
/// What makes one arena's field its own: where its enemies come in and what frames that gate, where towers may
/// stand, what stands in the way, and where the boss waits.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>The spawn points, at the far end of the path.</summary>
    public required Vector3[] SpawnPoints { get; init; }

    /// <summary>Tower mounts beside the path.</summary>
    public required Vector3[] Mounts { get; init; }

    public required FieldObstacle[] Obstacles { get; init; }

    /// <summary>Where the boss waits until its wave.</summary>
    public Vector3 BossSpot { get; init; } = new(5.2f, 0f, 12f);

    /// <summary>The colour of the rings that mark the spawn points.</summary>
    public Color SpawnMark { get; init; } = Color.FromBytes(70, 40, 90).WithAlpha(0.7f);

    /// <summary>Builds the arena's own gate and scenery onto the level root.</summary>
    public required Action<SceneObject> Scenery { get; init; }
}
