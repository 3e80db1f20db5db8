/*
 * Builds five interchangeable battlefields and a small picture for each. A template pairs a Look,
 * which holds the colours, with a method that adds the scenery; Build applies the Look to an
 * EnvironmentView, lays the ground and path, then calls that method. The scenery methods take
 * nearly all their positions from Edges, which leaves the middle of the field free. The pictures
 * are painted from colours written out separately, so recolouring a Look does not change its
 * picture.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.Content.Environments;

/// <summary>
/// The arenas' looks, one every five levels: a spring meadow, a graveyard at dusk, a frozen pass, bone dunes under
/// a hot noon and a cinder keep under a red sky. Each
/// brings its own ground, path, props, sky and fog; the walls by the base and the level's own pieces stay the same.
/// </summary>
public static class ArenaEnvironments
{
    public static readonly ObjectTemplate Meadow = new("Environment0", root => Build(root, new Look(
        Ground: Color.FromBytes(104, 158, 76),
        Path: Color.FromBytes(196, 168, 118),
        Sky: new SkyGradient(Color.FromBytes(92, 150, 222), Color.FromBytes(196, 222, 240)),
        Fog: Color.FromBytes(196, 222, 240)), MeadowProps));

    public static readonly ObjectTemplate Graveyard = new("Environment1", root => Build(root, new Look(
        Ground: Color.FromBytes(70, 84, 70),
        Path: Color.FromBytes(120, 110, 104),
        Sky: new SkyGradient(Color.FromBytes(52, 40, 86), Color.FromBytes(196, 120, 126)),
        Fog: Color.FromBytes(120, 96, 132)), GraveyardProps));

    public static readonly ObjectTemplate Frost = new("Environment2", root => Build(root, new Look(
        Ground: Color.FromBytes(222, 232, 240),
        Path: Color.FromBytes(170, 196, 216),
        Sky: new SkyGradient(Color.FromBytes(110, 156, 210), Color.FromBytes(196, 218, 238)),
        Fog: Color.FromBytes(206, 224, 240)), FrostProps));

    public static readonly ObjectTemplate Dunes = new("Environment3", root => Build(root, new Look(
        Ground: Color.FromBytes(222, 192, 132),
        Path: Color.FromBytes(190, 150, 100),
        Sky: new SkyGradient(Color.FromBytes(80, 160, 230), Color.FromBytes(246, 226, 180)),
        Fog: Color.FromBytes(246, 226, 180)), DunesProps));

    public static readonly ObjectTemplate Cinder = new("Environment4", root => Build(root, new Look(
        Ground: Color.FromBytes(78, 62, 60),
        Path: Color.FromBytes(120, 80, 60),
        Sky: new SkyGradient(Color.FromBytes(60, 20, 26), Color.FromBytes(220, 96, 50)),
        Fog: Color.FromBytes(150, 70, 50)), CinderProps));

    /// <summary>
    /// Same order as Pictures and as the numbers in the template names, so a new arena goes at the
    /// same place in both lists. A new array is made on each read.
    /// </summary>
    public static ObjectTemplate[] All => [Meadow, Graveyard, Frost, Dunes, Cinder];

    /// <summary>Small pictures of the three looks: sky over ground with the path running up the middle.</summary>
    public static Sprite[] Pictures =>
    [
        Picture("env_meadow", Color.FromBytes(92, 150, 222), Color.FromBytes(104, 158, 76), Color.FromBytes(196, 168, 118)),
        Picture("env_graveyard", Color.FromBytes(52, 40, 86), Color.FromBytes(70, 84, 70), Color.FromBytes(120, 110, 104)),
        Picture("env_frost", Color.FromBytes(120, 168, 214), Color.FromBytes(222, 232, 240), Color.FromBytes(170, 196, 216)),
        Picture("env_dunes", Color.FromBytes(80, 160, 230), Color.FromBytes(222, 192, 132), Color.FromBytes(190, 150, 100)),
        Picture("env_cinder", Color.FromBytes(140, 44, 40), Color.FromBytes(78, 62, 60), Color.FromBytes(120, 80, 60)),
    ];

    private static void Build(SceneObject root, Look look, Action<SceneObject> props)
    {
        EnvironmentView view = root.AddComponent<EnvironmentView>();
        view.skybox = look.Sky;
        view.fogColor = look.Fog;
        SceneObject ground = Shapes.Prop(root, "Ground", PrimitiveShape.Plane, look.Ground, Vector3.Zero, new Vector3(1.4f, 1f, 3f));
        ground.Layer = 6;
        // The strip is 0.02 thick and centred at 0.01, so it rests on the ground with its top just
        // above it, which keeps the two surfaces from flickering. It covers X -1.6 to 1.6 and Z -8
        // to 14.
        Shapes.Prop(root, "Path", PrimitiveShape.Cube, look.Path, new Vector3(0f, 0.01f, 3f), new Vector3(3.2f, 0.02f, 22f));
        props(root);
    }

    // Along both edges of the field, alternating sides, clear of the path and the mounts beside it.
    private static IEnumerable<(int Index, Vector3 At)> Edges(int count, float spacing)
    {
        // Even indexes go left and odd ones right while Z advances on each step, so neighbours on
        // one side are twice the spacing apart. Edges(6, 4f) gives Z -4, 0, 4, 8, 12, 16, with -4,
        // 4 and 12 on the left. Y is 0, so callers add the height of their own prop.
        for (int i = 0; i < count; i++)
        {
            yield return (i, new Vector3(i % 2 == 0 ? -6f : 6f, 0f, -4f + (i * spacing)));
        }
    }

    private static void MeadowProps(SceneObject root)
    {
        foreach ((int i, Vector3 at) in Edges(6, 4f))
        {
            Shapes.Prop(root, $"Trunk{i}", PrimitiveShape.Cylinder, Color.FromBytes(110, 78, 50), at + new Vector3(0f, 0.75f, 0f), new Vector3(0.4f, 1.5f, 0.4f));
            Shapes.Prop(root, $"Crown{i}", PrimitiveShape.Sphere, Color.FromBytes(58, 122, 64), at + new Vector3(0f, 2f, 0f), new Vector3(1.8f, 1.8f, 1.8f));
        }

        foreach ((int i, Vector3 at) in Edges(5, 5f))
        {
            // The offset points inwards on either side: X becomes -4.7 or 4.7, still well clear of
            // the path's edge at 1.6.
            Vector3 flowers = at + new Vector3(at.X < 0f ? 1.3f : -1.3f, 0.12f, 2f);
            // Colour and side both follow the parity of i, so the yellow flowers stand on the left
            // and the pink ones on the right.
            Shapes.Prop(root, $"Flowers{i}", PrimitiveShape.Sphere, i % 2 == 0 ? Color.FromBytes(250, 214, 90) : Color.FromBytes(240, 130, 170), flowers, new Vector3(0.5f, 0.25f, 0.5f));
        }
    }

    private static void GraveyardProps(SceneObject root)
    {
        Color bark = Color.FromBytes(64, 54, 52);
        foreach ((int i, Vector3 at) in Edges(6, 4f))
        {
            Shapes.Prop(root, $"DeadTrunk{i}", PrimitiveShape.Cylinder, bark, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.3f, 2.2f, 0.3f));
            // The shift of 0.35 and the tilt of 0.6 radians, about 34 degrees, are not mirrored,
            // so branches on both sides rise towards positive X.
            SceneObject branch = Shapes.Prop(root, $"Branch{i}", PrimitiveShape.Cube, bark, at + new Vector3(0.35f, 1.8f, 0f), new Vector3(0.9f, 0.12f, 0.12f));
            branch.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        }

        Color stone = Color.FromBytes(140, 140, 150);
        foreach ((int i, Vector3 at) in Edges(8, 3f))
        {
            Vector3 grave = at + new Vector3(at.X < 0f ? 1.4f : -1.4f, 0.4f, 1.5f);
            Shapes.Prop(root, $"Grave{i}", PrimitiveShape.Cube, stone, grave, new Vector3(0.6f, 0.8f, 0.2f));
        }

        Shapes.Prop(root, "Lantern", PrimitiveShape.Sphere, Color.FromBytes(255, 190, 90), new Vector3(-5f, 1.6f, 16f), new Vector3(0.4f, 0.4f, 0.4f));
    }

    private static void FrostProps(SceneObject root)
    {
        foreach ((int i, Vector3 at) in Edges(6, 4f))
        {
            // Taking the Y scale as height, the tree stacks without gaps: trunk 0 to 1, lower tier
            // 0.95 to 1.85, upper tier 1.85 to 2.75, snow from 2.7. Changing one height means
            // shifting the pieces above it.
            Shapes.Prop(root, $"PineTrunk{i}", PrimitiveShape.Cylinder, Color.FromBytes(96, 70, 52), at + new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
            Shapes.Prop(root, $"PineLow{i}", PrimitiveShape.Cylinder, Color.FromBytes(46, 96, 80), at + new Vector3(0f, 1.4f, 0f), new Vector3(1.7f, 0.9f, 1.7f));
            Shapes.Prop(root, $"PineHigh{i}", PrimitiveShape.Cylinder, Color.FromBytes(60, 116, 96), at + new Vector3(0f, 2.3f, 0f), new Vector3(1.1f, 0.9f, 1.1f));
            Shapes.Prop(root, $"Snowcap{i}", PrimitiveShape.Sphere, Color.FromBytes(244, 248, 252), at + new Vector3(0f, 2.9f, 0f), new Vector3(0.7f, 0.4f, 0.7f));
        }

        foreach ((int i, Vector3 at) in Edges(4, 6f))
        {
            Vector3 ice = at + new Vector3(at.X < 0f ? 1.5f : -1.5f, 0.35f, 3f);
            // The yaw grows with i, 0, 0.7, 1.4 and 2.1 radians, so the four blocks do not look
            // like copies.
            Shapes.Prop(root, $"Ice{i}", PrimitiveShape.Cube, Color.FromBytes(170, 220, 240), ice, new Vector3(0.7f, 0.7f, 0.7f)).Node.LocalRotation =
                Quaternion.CreateFromYawPitchRoll(0.7f * i, 0.4f, 0.2f);
        }
    }

    private static void DunesProps(SceneObject root)
    {
        foreach ((int i, Vector3 at) in Edges(6, 4f))
        {
            // Centred at 0.2 with a Y scale of 1.2, the sphere is partly sunk in the ground and
            // only a low mound shows, up to 0.8.
            Shapes.Prop(root, $"Dune{i}", PrimitiveShape.Sphere, Color.FromBytes(232, 204, 146), at + new Vector3(0f, 0.2f, 0f), new Vector3(3f, 1.2f, 2.4f));
            Shapes.Prop(root, $"Cactus{i}", PrimitiveShape.Cylinder, Color.FromBytes(74, 136, 80), at + new Vector3(at.X < 0f ? 1.2f : -1.2f, 0.8f, 1.5f), new Vector3(0.35f, 1.6f, 0.35f));
        }

        foreach ((int i, Vector3 at) in Edges(4, 6f))
        {
            // 1.5708 radians is a quarter turn about Z, which lays the upright capsule on its
            // side, along X.
            Shapes.Prop(root, $"Bones{i}", PrimitiveShape.Capsule, Color.FromBytes(244, 236, 214), at + new Vector3(at.X < 0f ? 1.6f : -1.6f, 0.12f, 3f), new Vector3(0.25f, 0.7f, 0.25f)).Node.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5708f);
        }
    }

    private static void CinderProps(SceneObject root)
    {
        foreach ((int i, Vector3 at) in Edges(6, 4f))
        {
            Shapes.Prop(root, $"Spire{i}", PrimitiveShape.Cylinder, Color.FromBytes(52, 44, 46), at + new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 2.4f, 0.8f));
            // A centre at 2.5 is just over the spire's top at 1.2 + 1.2 = 2.4, so the glow sits on
            // its tip.
            Shapes.Prop(root, $"Glow{i}", PrimitiveShape.Sphere, Color.FromBytes(255, 130, 50), at + new Vector3(0f, 2.5f, 0f), new Vector3(0.45f, 0.45f, 0.45f));
        }

        foreach ((int i, Vector3 at) in Edges(5, 5f))
        {
            // A height of half the 0.04 thickness keeps the pool's underside on the ground.
            Shapes.Prop(root, $"LavaPool{i}", PrimitiveShape.Cylinder, Color.FromBytes(240, 96, 30), at + new Vector3(at.X < 0f ? 1.4f : -1.4f, 0.02f, 2f), new Vector3(1.2f, 0.04f, 1.2f));
        }
    }

    private static Sprite Picture(string name, Color sky, Color ground, Color path) =>
        Sprite.Paint(name, 96, 64, (x, y) =>
        {
            if (y < 26)
            {
                return sky;
            }

            // The path narrows towards the horizon.
            float half = 6f + ((y - 26) * 0.5f);
            // At the horizon, y 26, half is 6 and the path covers x 43 to 53; in the last row, y
            // 63, it is 24.5 and the path covers 24 to 72.
            return MathF.Abs(x - 48f) < half ? path : ground;
        });

    private readonly record struct Look(Color Ground, Color Path, SkyGradient Sky, Color Fog);
}
