using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// The jointed figure every enemy is dressed on: a torso, a head, two arms and two legs, each a pivot below the
/// model that the clips turn. The figure faces +z, the way its holder turns it.
/// </summary>
public sealed class EnemyFigure
{
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    internal EnemyFigure(SceneObject model)
    {
        Model = model;
        TorsoPivot = Pivot(Torso, new Vector3(0f, 0.9f, 0f));
        HeadPivot = Pivot(Head, new Vector3(0f, 1.75f, 0f));
        ArmLeftPivot = Pivot(ArmLeft, new Vector3(-0.42f, 1.5f, 0f));
        ArmRightPivot = Pivot(ArmRight, new Vector3(0.42f, 1.5f, 0f));
        LegLeftPivot = Pivot(LegLeft, new Vector3(-0.18f, 0.85f, 0f));
        LegRightPivot = Pivot(LegRight, new Vector3(0.18f, 0.85f, 0f));
        Hand = ArmRightPivot.CreateChild("Hand");
        Hand.Node.LocalPosition = new Vector3(0f, -0.7f, 0.15f);
    }

    public SceneObject Model { get; }

    public SceneObject TorsoPivot { get; }

    public SceneObject HeadPivot { get; }

    public SceneObject ArmLeftPivot { get; }

    public SceneObject ArmRightPivot { get; }

    public SceneObject LegLeftPivot { get; }

    public SceneObject LegRightPivot { get; }

    /// <summary>The right hand, where a weapon is held and a throw leaves from.</summary>
    public SceneObject Hand { get; }

    /// <summary>A bony figure: ribcage, pelvis, skull with glowing eyes, thin limbs. Kinds add their gear on top.</summary>
    public EnemyFigure Bones(Color bone, Color eyes, float girth = 1f)
    {
        Part(TorsoPivot, "Ribs", PrimitiveShape.Capsule, bone, new Vector3(0f, 0.35f, 0f), new Vector3(0.6f * girth, 0.55f, 0.42f * girth));
        Part(TorsoPivot, "Pelvis", PrimitiveShape.Cube, bone, new Vector3(0f, 0f, 0f), new Vector3(0.45f * girth, 0.16f, 0.26f));
        Part(HeadPivot, "Skull", PrimitiveShape.Sphere, bone, new Vector3(0f, 0.22f, 0f), new Vector3(0.56f, 0.56f, 0.56f));
        Part(HeadPivot, "Jaw", PrimitiveShape.Cube, bone, new Vector3(0f, 0.02f, 0.1f), new Vector3(0.34f, 0.12f, 0.26f));
        Part(HeadPivot, "EyeL", PrimitiveShape.Sphere, eyes, new Vector3(-0.12f, 0.26f, 0.24f), new Vector3(0.13f, 0.13f, 0.08f));
        Part(HeadPivot, "EyeR", PrimitiveShape.Sphere, eyes, new Vector3(0.12f, 0.26f, 0.24f), new Vector3(0.13f, 0.13f, 0.08f));
        Limb(ArmLeftPivot, "Bone", bone, 0.72f, 0.13f * girth);
        Limb(ArmRightPivot, "Bone", bone, 0.72f, 0.13f * girth);
        Limb(LegLeftPivot, "Bone", bone, 0.85f, 0.15f * girth);
        Limb(LegRightPivot, "Bone", bone, 0.85f, 0.15f * girth);
        return this;
    }

    /// <summary>A prop on a pivot, placed relative to it.</summary>
    public static SceneObject Part(SceneObject pivot, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale) =>
        Shapes.Prop(pivot, name, shape, color, position, scale);

    /// <summary>A limb hanging down from its pivot.</summary>
    public static SceneObject Limb(SceneObject pivot, string name, Color color, float length, float thickness) =>
        Part(pivot, name, PrimitiveShape.Capsule, color, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length / 2f, thickness));

    private SceneObject Pivot(string name, Vector3 at)
    {
        SceneObject pivot = Model.CreateChild(name);
        pivot.Node.LocalPosition = at;
        return pivot;
    }
}
