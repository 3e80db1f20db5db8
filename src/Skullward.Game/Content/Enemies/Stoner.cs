/*
 * Sets up the stone thrower and builds its goblin body. Unlike the skeleton kinds it does not call
 * figure.Bones, so Dress itself has to supply the torso, head, arms and legs, one part per pivot
 * or more. Reach, pace and launch come from its enemies.json entry.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A hunched goblin with a sack of stones: a short, quick lob that peppers whatever is nearest.</summary>
public sealed class Stoner : EnemyKind
{
    public override string Id => "stoner";

    public override EnemyWeapon Weapon => EnemyWeapon.Thrower;

    /// <summary>
    /// EnemyProjectiles builds a Stone without the trail it gives arrows and bolts.
    /// </summary>
    public override Thrown Projectile => Thrown.Stone;

    public override float VoiceHz => 330f;

    public override void Dress(EnemyFigure figure)
    {
        Color skin = Rgb(150, 170, 80);
        EnemyFigure.Part(figure.TorsoPivot, "Body", PrimitiveShape.Capsule, Rgb(130, 100, 70), new Vector3(0f, 0.3f, -0.05f), new Vector3(0.55f, 0.45f, 0.45f));
        EnemyFigure.Part(figure.TorsoPivot, "Sack", PrimitiveShape.Sphere, Rgb(180, 150, 100), new Vector3(0f, 0.35f, -0.35f), new Vector3(0.5f, 0.55f, 0.4f));
        EnemyFigure.Part(figure.HeadPivot, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.1f, 0.08f), new Vector3(0.42f, 0.38f, 0.42f));
        // The ears are mirror images: only the sign of X differs, so change both together.
        EnemyFigure.Part(figure.HeadPivot, "EarL", PrimitiveShape.Cube, skin, new Vector3(-0.28f, 0.18f, 0.05f), new Vector3(0.22f, 0.08f, 0.06f));
        EnemyFigure.Part(figure.HeadPivot, "EarR", PrimitiveShape.Cube, skin, new Vector3(0.28f, 0.18f, 0.05f), new Vector3(0.22f, 0.08f, 0.06f));
        EnemyFigure.Limb(figure.ArmLeftPivot, "Arm", skin, 0.65f, 0.14f);
        EnemyFigure.Limb(figure.ArmRightPivot, "Arm", skin, 0.65f, 0.14f);
        EnemyFigure.Limb(figure.LegLeftPivot, "Leg", skin, 0.8f, 0.16f);
        EnemyFigure.Limb(figure.LegRightPivot, "Leg", skin, 0.8f, 0.16f);
    }
}
