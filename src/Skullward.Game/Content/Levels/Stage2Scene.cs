/*
 * Supplies the frozen pass as a layout plus a scenery callback; Build hands both to LevelBuilder,
 * which runs IceWalls on the level root and then adds the spawn points, mounts and obstacles
 * around it.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The third arena, a frozen pass: enemies come down between two ice walls at four points, the path winds
/// between frozen rocks, and three mounts hold the middle.
/// </summary>
public static class Stage2Scene
{
    public const string Name = "stage_2";
    public const int BuildIndex = 3;

    /// <summary>
    /// Obstacle heights rest on the ground because y is half the vertical scale, as with the sledge
    /// at 0.3 for 0.6. BossSpot is used only when the arena's table entry has a bossWave of 0 or
    /// more.
    /// </summary>
    public static readonly LevelLayout Layout = new()
    {
        SpawnPoints = [new(-3f, 0f, 12.6f), new(-1f, 0f, 13.6f), new(1f, 0f, 13.6f), new(3f, 0f, 12.6f)],
        Mounts = [new(3.4f, 0f, -2f), new(-3.4f, 0f, 3f), new(3.4f, 0f, 8f)],
        Obstacles =
        [
            new("IceRockLeft", PrimitiveShape.Sphere, Color.FromBytes(176, 214, 236), new Vector3(-1.4f, 0.6f, 5f), new Vector3(1.8f, 1.2f, 1.4f)),
            new("IceRockRight", PrimitiveShape.Sphere, Color.FromBytes(160, 204, 230), new Vector3(1.6f, 0.5f, 1f), new Vector3(1.4f, 1f, 1.4f)),
            new("Sledge", PrimitiveShape.Cube, Color.FromBytes(120, 86, 60), new Vector3(-2.2f, 0.3f, 1.6f), new Vector3(1.4f, 0.6f, 0.8f)),
        ],
        BossSpot = new(5.2f, 0f, 11f),
        SpawnMark = Color.FromBytes(60, 120, 180).WithAlpha(0.7f),
        Scenery = IceWalls,
    };

    public static void Build(World world) => LevelBuilder.Build(world, Name, Layout);

    private static void IceWalls(SceneObject root)
    {
        SceneObject pass = root.CreateChild("IcePass");
        pass.Node.LocalPosition = new Vector3(0f, 0f, 14.6f);
        Color ice = Color.FromBytes(190, 226, 246);
        // The inner faces stand at x = ±(4.6 - 0.8) = ±3.8, which keeps the spawn points, at most
        // 3 from the centre, inside the opening.
        Shapes.Prop(pass, "WallLeft", PrimitiveShape.Cube, ice, new Vector3(-4.6f, 1.8f, 0f), new Vector3(1.6f, 3.6f, 2.2f));
        Shapes.Prop(pass, "WallRight", PrimitiveShape.Cube, ice, new Vector3(4.6f, 1.8f, 0f), new Vector3(1.6f, 3.6f, 2.2f));
        // The width of 7.6 exactly fills the gap between the walls' inner faces.
        Shapes.Prop(pass, "Icicles", PrimitiveShape.Cylinder, Color.FromBytes(230, 246, 255), new Vector3(0f, 3.2f, 0.4f), new Vector3(7.6f, 0.4f, 0.4f));
    }
}
