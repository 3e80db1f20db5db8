using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Levels;

/// <summary>
/// The first arena: a crypt gate with three spawn points at the far end of a meadow, three tower mounts beside
/// the path, a boulder, crates and a stump the skeletons walk round, and a boss waiting at the side.
/// </summary>
public static class Stage0Scene
{
    public const string Name = "stage_0";
    public const int BuildIndex = 1;

    public const int GroundLayer = LevelBuilder.GroundLayer;
    public const int DropLayer = LevelBuilder.DropLayer;
    public const int CharacterLayer = LevelBuilder.CharacterLayer;

    /// <summary>Where the base stands; the home scene's path runs from here along z.</summary>
    public static readonly Vector3 BasePosition = LevelBuilder.BasePosition;

    /// <summary>Where the hero stands at the start, in front of the base.</summary>
    public static readonly Vector3 HeroPosition = LevelBuilder.HeroPosition;

    public static readonly LevelLayout Layout = new()
    {
        SpawnPoints = [new(-2.3f, 0f, 12.8f), new(2.3f, 0f, 12.8f), new(0f, 0f, 13.6f)],
        Mounts = [new(-3.4f, 0f, -2f), new(3.4f, 0f, 3f), new(-3.4f, 0f, 8f)],
        Obstacles =
        [
            new("Boulder", PrimitiveShape.Sphere, Color.FromBytes(130, 126, 120), new Vector3(1.1f, 0.6f, 6.5f), new Vector3(1.6f, 1.2f, 1.4f)),
            new("Crates", PrimitiveShape.Cube, Color.FromBytes(170, 120, 64), new Vector3(-1f, 0.5f, 0.5f), new Vector3(1.2f, 1f, 1.2f)),
            new("Stump", PrimitiveShape.Cylinder, Color.FromBytes(110, 78, 50), new Vector3(2.2f, 0.35f, -3.5f), new Vector3(0.9f, 0.7f, 0.9f)),
        ],
        BossSpot = new(5.2f, 0f, 12f),
        Scenery = CryptGate,
    };

    public static void Build(World world) => LevelBuilder.Build(world, Name, Layout);

    private static void CryptGate(SceneObject root)
    {
        SceneObject gate = root.CreateChild("CryptGate");
        gate.Node.LocalPosition = new Vector3(0f, 0f, 14.3f);
        Color stone = Color.FromBytes(84, 80, 92);
        Shapes.Prop(gate, "PillarLeft", PrimitiveShape.Cube, stone, new Vector3(-4f, 1.6f, 0f), new Vector3(1f, 3.2f, 1f));
        Shapes.Prop(gate, "PillarRight", PrimitiveShape.Cube, stone, new Vector3(4f, 1.6f, 0f), new Vector3(1f, 3.2f, 1f));
        Shapes.Prop(gate, "Lintel", PrimitiveShape.Cube, stone, new Vector3(0f, 3.5f, 0f), new Vector3(9f, 0.7f, 1f));
        Shapes.Prop(gate, "Skull", PrimitiveShape.Sphere, Color.FromBytes(232, 226, 206), new Vector3(0f, 3.6f, -0.5f), new Vector3(0.8f, 0.8f, 0.5f));
    }
}
