/*
 * Describes a ranged skeleton whose properties and Dress method EnemyBuilder reads to assemble the
 * enemy. As a thrower it inherits the overarm throw, whose clip raises "ShootTrigger" at 55% of
 * the strike interval.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A hooded skeleton with a longbow: the longest reach of all, quick shots, but it falls to a single blow.</summary>
public sealed class Archer : EnemyKind
{
    public override string Id => "archer";

    public override EnemyWeapon Weapon => EnemyWeapon.Thrower;

    public override Thrown Projectile => Thrown.Arrow;

    public override float VoiceHz => 380f;

    public override void Dress(EnemyFigure figure)
    {
        Color hood = Rgb(60, 110, 60);
        figure.Bones(Rgb(228, 224, 204), Rgb(255, 80, 80), girth: 0.9f);
        EnemyFigure.Part(figure.HeadPivot, "Hood", PrimitiveShape.Sphere, hood, new Vector3(0f, 0.26f, -0.06f), new Vector3(0.64f, 0.62f, 0.6f));
        EnemyFigure.Part(figure.TorsoPivot, "Quiver", PrimitiveShape.Cylinder, Rgb(120, 80, 40), new Vector3(0.15f, 0.45f, -0.3f), new Vector3(0.18f, 0.35f, 0.18f));
        // The bow hangs on the left arm, but the arrow spawns at the right hand, so moving this
        // part does not move the shot.
        EnemyFigure.Part(figure.ArmLeftPivot, "Bow", PrimitiveShape.Capsule, Rgb(150, 100, 50), new Vector3(0f, -0.65f, 0.15f), new Vector3(0.07f, 0.75f, 0.07f));
    }
}
