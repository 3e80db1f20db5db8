/*
 * Supplies the cinder keep as a layout plus a scenery callback; Build passes them to LevelBuilder,
 * which runs Portcullis on the level root and then places the spawn points, mounts and obstacles
 * from the same layout.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The fifth arena, a cinder keep: a burning portcullis sends enemies out at four points, cooled lava rocks and a
/// brazier crowd the path, and five mounts hold the approach.
/// </summary>
public static class Stage4Scene
{
    public const string Name = "stage_4";
    /// <summary>
    /// Passed to World.Scenes beside the name by LevelScenes.Register; the other arenas hold 1 to
    /// 4.
    /// </summary>
    public const int BuildIndex = 5;

    /// <summary>
    /// Mounts alternate sides from z -2.5 to 9. Spawn points are in level coordinates and stay in
    /// front of the keep at z 14.8, the inner pair 1.2 short of it and the outer pair 2.2.
    /// </summary>
    public static readonly LevelLayout Layout = new()
    {
        SpawnPoints = [new(-3.2f, 0f, 12.6f), new(-1.1f, 0f, 13.6f), new(1.1f, 0f, 13.6f), new(3.2f, 0f, 12.6f)],
        Mounts = [new(-3.4f, 0f, -2.5f), new(3.4f, 0f, -0.5f), new(-3.4f, 0f, 3.5f), new(3.4f, 0f, 6f), new(-3.4f, 0f, 9f)],
        Obstacles =
        [
            new("LavaRock", PrimitiveShape.Sphere, Color.FromBytes(70, 56, 56), new Vector3(1.2f, 0.6f, 7.5f), new Vector3(1.6f, 1.2f, 1.6f)),
            new("Brazier", PrimitiveShape.Cylinder, Color.FromBytes(96, 80, 72), new Vector3(-1.2f, 0.5f, 2.5f), new Vector3(0.9f, 1f, 0.9f)),
            new("Anvil", PrimitiveShape.Cube, Color.FromBytes(60, 60, 70), new Vector3(1.8f, 0.4f, 1.5f), new Vector3(1.2f, 0.8f, 0.7f)),
        ],
        BossSpot = new(5.2f, 0f, 11.5f),
        SpawnMark = Color.FromBytes(200, 70, 30).WithAlpha(0.75f),
        Scenery = Portcullis,
    };

    public static void Build(World world) => LevelBuilder.Build(world, Name, Layout);

    private static void Portcullis(SceneObject root)
    {
        SceneObject keep = root.CreateChild("CinderKeep");
        keep.Node.LocalPosition = new Vector3(0f, 0f, 14.8f);
        Color soot = Color.FromBytes(58, 50, 54);
        Shapes.Prop(keep, "TowerLeft", PrimitiveShape.Cylinder, soot, new Vector3(-4.4f, 2f, 0f), new Vector3(1.6f, 4f, 1.6f));
        Shapes.Prop(keep, "TowerRight", PrimitiveShape.Cylinder, soot, new Vector3(4.4f, 2f, 0f), new Vector3(1.6f, 4f, 1.6f));
        // Spans x = ±4 while the towers' inner edges are at ±3.6, so each end sinks 0.4 into a
        // tower and leaves no gap.
        Shapes.Prop(keep, "Arch", PrimitiveShape.Cube, soot, new Vector3(0f, 3.6f, 0f), new Vector3(8f, 0.9f, 1.2f));
        Shapes.Prop(keep, "Embers", PrimitiveShape.Cube, Color.FromBytes(255, 120, 40), new Vector3(0f, 0.05f, -0.2f), new Vector3(6f, 0.1f, 0.8f));
        // The towers end at y 4 and the flame's lowest point is 4.4 - 0.45 = 3.95, so it touches
        // the top rather than floating; a change of tower height must move both flames.
        Shapes.Prop(keep, "FlameLeft", PrimitiveShape.Sphere, Color.FromBytes(255, 170, 60), new Vector3(-4.4f, 4.4f, 0f), new Vector3(0.7f, 0.9f, 0.7f));
        Shapes.Prop(keep, "FlameRight", PrimitiveShape.Sphere, Color.FromBytes(255, 170, 60), new Vector3(4.4f, 4.4f, 0f), new Vector3(0.7f, 0.9f, 0.7f));
    }
}
