/*
 * Sets the shield bearer's voice, gait, thrusting attack and look. The shield built here is only a
 * visual part; the toughness and slow walk are hp and speed in its enemies.json entry.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A skeleton behind a great iron-bound shield: slow and very hard to bring down; it soaks up the defence.</summary>
public sealed class ShieldMan : EnemyKind
{
    public override string Id => "shield_man";

    public override float VoiceHz => 150f;

    public override float Stride => 18f;

    public override float StepsPerSecond => 2f;

    public override AttackStyle Style => AttackStyle.Thrust;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(220, 214, 196), Rgb(255, 200, 60), girth: 1.2f);
        EnemyFigure.Part(figure.HeadPivot, "Helm", PrimitiveShape.Sphere, Rgb(120, 126, 138), new Vector3(0f, 0.32f, 0f), new Vector3(0.62f, 0.4f, 0.62f));
        EnemyFigure.Part(figure.ArmLeftPivot, "Shield", PrimitiveShape.Cube, Rgb(150, 104, 56), new Vector3(0.1f, -0.45f, 0.35f), new Vector3(0.9f, 1.2f, 0.12f));
        // The boss of the shield, not the Boss enemy. The shield's front lies at Z 0.35 + 0.06 =
        // 0.41, and a centre at 0.43 makes this bulge out of it; X and Y must match the shield's.
        EnemyFigure.Part(figure.ArmLeftPivot, "Boss", PrimitiveShape.Sphere, Rgb(170, 176, 186), new Vector3(0.1f, -0.45f, 0.43f), new Vector3(0.3f, 0.3f, 0.12f));
        EnemyFigure.Part(figure.Hand, "Sword", PrimitiveShape.Cube, Rgb(190, 190, 200), new Vector3(0f, 0f, 0.35f), new Vector3(0.07f, 0.1f, 0.7f));
    }
}
