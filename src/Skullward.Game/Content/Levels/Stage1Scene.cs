/*
 * Supplies the graveyard's layout as data and a scenery callback; Build passes both to
 * LevelBuilder, which calls Mausoleum with the level root before it places spawn points, mounts
 * and obstacles.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The second arena, a graveyard: the dead climb out of two open graves and a mausoleum door, four mounts line the
/// path, and headstones and a fallen obelisk break it up.
/// </summary>
public static class Stage1Scene
{
    /// <summary>
    /// Also the key Build uses to look up the stages.json entry, so a rename here needs the same id
    /// there, or loading the table fails.
    /// </summary>
    public const string Name = "stage_1";
    public const int BuildIndex = 2;

    /// <summary>
    /// The outer two spawn points lie on the graves and the third 0.8 in front of the hall, so
    /// moving any of them means moving its scenery in Mausoleum too.
    /// </summary>
    public static readonly LevelLayout Layout = new()
    {
        SpawnPoints = [new(-3.6f, 0f, 12.4f), new(3.6f, 0f, 12.4f), new(0f, 0f, 13.8f)],
        Mounts = [new(-3.4f, 0f, -2.5f), new(3.4f, 0f, -1f), new(-3.4f, 0f, 5.5f), new(3.4f, 0f, 8f)],
        Obstacles =
        [
            new("Obelisk", PrimitiveShape.Cube, Color.FromBytes(120, 118, 130), new Vector3(-0.8f, 0.35f, 7f), new Vector3(2.6f, 0.7f, 0.8f)),
            new("Headstone", PrimitiveShape.Cube, Color.FromBytes(150, 150, 160), new Vector3(1.3f, 0.6f, 2.5f), new Vector3(1f, 1.2f, 0.4f)),
            new("Urn", PrimitiveShape.Cylinder, Color.FromBytes(96, 84, 78), new Vector3(-2.4f, 0.5f, -1.2f), new Vector3(0.8f, 1f, 0.8f)),
        ],
        BossSpot = new(-5.2f, 0f, 11.5f),
        SpawnMark = Color.FromBytes(60, 110, 70).WithAlpha(0.7f),
        Scenery = Mausoleum,
    };

    public static void Build(World world) => LevelBuilder.Build(world, Name, Layout);

    private static void Mausoleum(SceneObject root)
    {
        SceneObject tomb = root.CreateChild("Mausoleum");
        tomb.Node.LocalPosition = new Vector3(0f, 0f, 14.8f);
        Color marble = Color.FromBytes(150, 146, 160);
        Shapes.Prop(tomb, "Hall", PrimitiveShape.Cube, marble, new Vector3(0f, 1.5f, 0.6f), new Vector3(5f, 3f, 1.6f));
        Shapes.Prop(tomb, "Roof", PrimitiveShape.Cube, Color.FromBytes(90, 84, 110), new Vector3(0f, 3.3f, 0.6f), new Vector3(5.6f, 0.6f, 2f));
        // The hall's front face is at z 0.6 - 0.8 = -0.2; centring the door at -0.21 leaves it
        // standing slightly proud, so the marble does not hide it.
        Shapes.Prop(tomb, "Door", PrimitiveShape.Cube, Color.FromBytes(30, 26, 36), new Vector3(0f, 1f, -0.21f), new Vector3(1.4f, 2f, 0.05f));
        // These hang from root, not tomb, so x and z are level coordinates equal to the spawn
        // points'; under tomb they would shift by 14.8 along z.
        foreach (float x in new[] { -3.6f, 3.6f })
        {
            Shapes.Prop(root, x < 0f ? "GraveLeft" : "GraveRight", PrimitiveShape.Cube, Color.FromBytes(54, 40, 34), new Vector3(x, 0.02f, 12.4f), new Vector3(1.4f, 0.04f, 2f));
        }
    }
}
