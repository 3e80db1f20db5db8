/*
 * Describes a heavy melee skeleton for EnemyBuilder, which also tests for this very type to give
 * it a larger, purple off-screen marker.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>The Bone King: a towering skeleton in a golden crown and a purple mantle, with a huge cleaver.</summary>
public sealed class Boss : EnemyKind
{
    public override string Id => "boss";

    public override float VoiceHz => 60f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Saw;

    /// <summary>
    /// Multiplied by the tuned size and given only to the ragdoll; the walking body's weight is set
    /// apart from it.
    /// </summary>
    public override float Mass => 80f;

    public override float Stride => 18f;

    public override float StepsPerSecond => 1.6f;

    public override void Dress(EnemyFigure figure)
    {
        // Girth widens ribs, pelvis and limbs but not the skull, so the crown's width is
        // independent of it.
        figure.Bones(Rgb(150, 140, 126), Rgb(150, 255, 60), girth: 1.5f);
        EnemyFigure.Part(figure.TorsoPivot, "Mantle", PrimitiveShape.Cube, Rgb(90, 30, 110), new Vector3(0f, 0.5f, -0.2f), new Vector3(1.1f, 0.8f, 0.2f));
        EnemyFigure.Part(figure.HeadPivot, "Crown", PrimitiveShape.Cylinder, Rgb(240, 196, 40), new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.14f, 0.5f));
        EnemyFigure.Part(figure.Hand, "Cleaver", PrimitiveShape.Cube, Rgb(170, 170, 180), new Vector3(0f, 0f, 0.7f), new Vector3(0.08f, 0.5f, 1.2f));
    }
}
