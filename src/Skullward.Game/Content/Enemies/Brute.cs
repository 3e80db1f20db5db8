/*
 * Describes a slow melee skeleton built on the shared bones, with the default weapon, chop and
 * square-wave voice.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A broad, slow skeleton in a leather harness, swinging a great bone.</summary>
public sealed class Brute : EnemyKind
{
    public override string Id => "brute";

    public override float VoiceHz => 110f;

    public override float Stride => 20f;

    public override float StepsPerSecond => 2f;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(196, 186, 160), Rgb(255, 140, 0), girth: 1.5f);
        // Must stay larger than the ribs, which a girth of 1.5 makes 0.9 wide and 0.63 deep, or it
        // sinks into them.
        EnemyFigure.Part(figure.TorsoPivot, "Harness", PrimitiveShape.Cube, Rgb(110, 70, 40), new Vector3(0f, 0.35f, 0f), new Vector3(0.95f, 0.2f, 0.7f));
        EnemyFigure.Part(figure.Hand, "GreatBone", PrimitiveShape.Capsule, Rgb(240, 236, 220), new Vector3(0f, 0f, 0.5f), new Vector3(0.25f, 0.55f, 0.25f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
    }
}
