using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Content.Effects;

/// <summary>The skull coin enemies drop, and the skull that flashes on the UI when it is picked up.</summary>
public static class CoinTemplates
{
    /// <summary>The coin: a gold disc stamped with a skull on both faces, rocking gently as it lies.</summary>
    public static readonly ObjectTemplate SkullCoin = new("SkullCoin", BuildCoin);

    /// <summary>Effect 2 of the effect pool: a skull on the UI that pops up, rises and fades.</summary>
    public static readonly ObjectTemplate SkullPickup = new("SkullPickup", BuildPickup);

    private const float Radius = 0.45f;

    // How far the coin leans back, degrees.
    private const float Tilt = 40f;

    private static readonly Color Gold = Color.FromBytes(246, 192, 48);
    private static readonly Color Rim = Color.FromBytes(200, 132, 28);
    private static readonly Color Bone = Color.FromBytes(244, 238, 220);
    private static readonly Color Socket = Color.FromBytes(40, 30, 36);

    private static void BuildCoin(SceneObject root)
    {
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.Drag = 0.5f;
        root.AddComponent<SphereCollider>().Radius = Radius;
        root.AddComponent<CoinDropView>();

        SceneObject model = root.CreateChild("Model");
        SceneObject disc = Shapes.Prop(model, "Disc", PrimitiveShape.Cylinder, Gold, Vector3.Zero, new Vector3(Radius * 2f, 0.12f, Radius * 2f));
        disc.Node.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        SceneObject rim = Shapes.Prop(model, "Rim", PrimitiveShape.Cylinder, Rim, Vector3.Zero, new Vector3(Radius * 2.1f, 0.09f, Radius * 2.1f));
        rim.Node.LocalRotation = disc.Node.LocalRotation;
        Stamp(model, "Front", -1f);
        Stamp(model, "Back", 1f);

        // Tipped back to face the game camera above, it rocks from side to side: always a face, never an edge.
        ClipPlayer rock = model.AddComponent<ClipPlayer>();
        rock.AddClip(new AnimationClip("Rock", 1.6f, loop: true).EulerRotation(
            "",
            new Keyframe<Vector3>(0f, new Vector3(Tilt, -35f, 0f)),
            new Keyframe<Vector3>(0.8f, new Vector3(Tilt, 35f, 0f)),
            new Keyframe<Vector3>(1.6f, new Vector3(Tilt, -35f, 0f))));
    }

    // The skull on one face; side -1 faces the camera when the coin is unturned.
    private static void Stamp(SceneObject model, string name, float side)
    {
        SceneObject face = model.CreateChild(name);
        face.Node.LocalPosition = new Vector3(0f, 0f, side * 0.065f);
        Shapes.Prop(face, "Cranium", PrimitiveShape.Sphere, Bone, new Vector3(0f, 0.05f, 0f), new Vector3(0.48f, 0.42f, 0.05f));
        Shapes.Prop(face, "Jaw", PrimitiveShape.Cube, Bone, new Vector3(0f, -0.17f, 0f), new Vector3(0.26f, 0.13f, 0.04f));
        Shapes.Prop(face, "EyeLeft", PrimitiveShape.Sphere, Socket, new Vector3(-0.1f, 0.06f, side * 0.02f), new Vector3(0.13f, 0.13f, 0.03f));
        Shapes.Prop(face, "EyeRight", PrimitiveShape.Sphere, Socket, new Vector3(0.1f, 0.06f, side * 0.02f), new Vector3(0.13f, 0.13f, 0.03f));
    }

    private static void BuildPickup(SceneObject root)
    {
        UIRect.Of(root).SizeDelta = new Vector2(96f, 96f);
        Image picture = root.AddComponent<Image>();
        picture.Sprite = EffectPictures.SkullSprite;
        picture.RaycastTarget = false;
        root.AddComponent<FlyAndFadeView>().image = picture;
    }
}
