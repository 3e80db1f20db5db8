using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Content.Effects;

/// <summary>
/// Clouds drifting round the floating field: a far bank behind the crypt gate and a low layer beneath the field's
/// sides, each a repeating tile that slides at its own share of the camera's sideways motion.
/// </summary>
public static class Backdrop
{
    /// <summary>The width of one tile of clouds; a copy lies either side.</summary>
    public const float TileWidth = 48f;

    private static readonly Color Cloud = Color.FromBytes(246, 249, 255);
    private static readonly Color Shade = Color.FromBytes(218, 228, 242);

    // Puffs of one tile: centre (x, y, z) and size, laid out once by hand so both layers read as loose banks.
    private static readonly (Vector3 At, float Size)[] FarBank =
    [
        (new(-19f, 2.6f, 32f), 2.8f), (new(-16.5f, 3f, 32.5f), 3.6f), (new(-13.5f, 2.5f, 32f), 2.6f),
        (new(-5f, 3.1f, 33f), 3f), (new(-2f, 3.5f, 33.5f), 3.8f), (new(1.2f, 3f, 33f), 2.8f),
        (new(9f, 2.7f, 32f), 3.2f), (new(12f, 3.1f, 32.5f), 3.8f), (new(15f, 2.6f, 32f), 2.6f),
    ];

    private static readonly (Vector3 At, float Size)[] LowLayer =
    [
        (new(-10.5f, -2.5f, 1f), 3.6f), (new(-9.5f, -2.2f, 4.5f), 4.4f), (new(-10.5f, -2.7f, 8.5f), 3.2f),
        (new(10f, -2.4f, -2f), 3.8f), (new(10.5f, -2.1f, 2f), 4.6f), (new(9.5f, -2.8f, 6f), 3f),
    ];

    public static void Build(World world, SceneNode camera)
    {
        Layer(world, "FarClouds", FarBank, camera, parallax: 0.7f);
        Layer(world, "LowClouds", LowLayer, camera, parallax: 0.3f);
    }

    private static void Layer(World world, string name, (Vector3 At, float Size)[] puffs, SceneNode camera, float parallax)
    {
        SceneObject root = world.CreateObject(name);
        root.SetActive(false);

        // The tile's puffs sit right under the layer, the copies one level deeper, so that only the tile sets the width.
        Puffs(root, puffs, 0f);
        Puffs(root.CreateChild("Left"), puffs, -TileWidth);
        Puffs(root.CreateChild("Right"), puffs, TileWidth);

        ParallaxBackgroundRepeatView view = root.AddComponent<ParallaxBackgroundRepeatView>();
        view.AmountOfParallax = parallax;
        view.MainCameraTransform = camera;
        root.SetActive(true);
    }

    private static void Puffs(SceneObject parent, (Vector3 At, float Size)[] puffs, float shift)
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            (Vector3 at, float size) = puffs[i];
            Vector3 place = at + new Vector3(shift, 0f, 0f);
            Shapes.Prop(parent, $"Puff{i}", PrimitiveShape.Sphere, i % 3 == 1 ? Cloud : Shade, place, new Vector3(size * 1.5f, size * 0.55f, size));
        }
    }
}
