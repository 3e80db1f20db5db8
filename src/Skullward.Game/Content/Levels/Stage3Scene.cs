/*
 * Supplies the bone dunes as a layout plus a scenery callback; Build passes them to LevelBuilder,
 * which calls RibcageArch with the level root while it assembles the arena.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The fourth arena, bone dunes: a ribcage arch half buried in the sand lets the enemies through at three points,
/// sun-bleached bones lie across the path, and four mounts stand in pairs.
/// </summary>
public static class Stage3Scene
{
    public const string Name = "stage_3";
    public const int BuildIndex = 4;

    /// <summary>
    /// The spawn points' x values of -2.8, 0 and 2.8 fall midway between neighbouring ribs of the
    /// arch, so changing either set alone would put enemies in line with a rib.
    /// </summary>
    public static readonly LevelLayout Layout = new()
    {
        SpawnPoints = [new(-2.8f, 0f, 13f), new(0f, 0f, 12.4f), new(2.8f, 0f, 13f)],
        Mounts = [new(-3.4f, 0f, -1.5f), new(3.4f, 0f, -1.5f), new(-3.4f, 0f, 6.5f), new(3.4f, 0f, 6.5f)],
        Obstacles =
        [
            new("Femur", PrimitiveShape.Capsule, Color.FromBytes(236, 226, 196), new Vector3(0.9f, 0.35f, 4f), new Vector3(0.7f, 1.4f, 0.7f)),
            new("Cactus", PrimitiveShape.Cylinder, Color.FromBytes(80, 140, 84), new Vector3(-1.5f, 0.8f, 8.5f), new Vector3(0.6f, 1.6f, 0.6f)),
            new("Dune", PrimitiveShape.Sphere, Color.FromBytes(214, 184, 128), new Vector3(-2.4f, 0.3f, -4.8f), new Vector3(2f, 0.6f, 1.4f)),
        ],
        BossSpot = new(-5.2f, 0f, 12f),
        SpawnMark = Color.FromBytes(150, 90, 40).WithAlpha(0.7f),
        Scenery = RibcageArch,
    };

    public static void Build(World world) => LevelBuilder.Build(world, Name, Layout);

    private static void RibcageArch(SceneObject root)
    {
        SceneObject arch = root.CreateChild("RibcageArch");
        arch.Node.LocalPosition = new Vector3(0f, 0f, 14.6f);
        Color bone = Color.FromBytes(240, 232, 208);
        for (int i = 0; i < 4; i++)
        {
            // Gives x = -4.2, -1.4, 1.4 and 4.2, symmetric about the centre and never 0, so two
            // ribs take each branch of the tilt below.
            float x = -4.2f + (i * 2.8f);
            SceneObject rib = Shapes.Prop(arch, $"Rib{i}", PrimitiveShape.Capsule, bone, new Vector3(x, 1.6f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
            // Angles are in radians, about 14 degrees. A negative turn about z carries the top
            // towards +x, so ribs on both sides lean in towards the middle.
            rib.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x < 0f ? -0.25f : 0.25f);
        }

        // Reaches x = ±4.7, past the outermost ribs' centres at ±4.2, so the beam spans all four.
        Shapes.Prop(arch, "Spine", PrimitiveShape.Cube, bone, new Vector3(0f, 3.4f, 0f), new Vector3(9.4f, 0.5f, 0.6f));
    }
}
