/*
 * Describes a fast melee fighter for EnemyBuilder to assemble. It keeps the default weapon and so
 * the default chop, which turns the right arm and everything held in its hand. Dress builds a
 * fleshed body instead of calling Bones, so each pivot needs its own part here or it shows
 * nothing.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A bare-chested barbarian with a double axe and a horned helm: few hit points, but every blow is brutal.</summary>
public sealed class Berserker : EnemyKind
{
    public override string Id => "berserker";

    public override float VoiceHz => 170f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Saw;

    public override float Stride => 36f;

    /// <summary>
    /// Divides the two steps of a walk loop, so it must stay above zero: 2 / 3.8 gives a loop of
    /// about 0.53 seconds.
    /// </summary>
    public override float StepsPerSecond => 3.8f;

    public override void Dress(EnemyFigure figure)
    {
        Color skin = Rgb(220, 170, 130);
        EnemyFigure.Part(figure.TorsoPivot, "Chest", PrimitiveShape.Capsule, skin, new Vector3(0f, 0.35f, 0f), new Vector3(0.75f, 0.55f, 0.5f));
        EnemyFigure.Part(figure.TorsoPivot, "Fur", PrimitiveShape.Cube, Rgb(120, 80, 50), new Vector3(0f, -0.02f, 0f), new Vector3(0.7f, 0.25f, 0.5f));
        EnemyFigure.Part(figure.HeadPivot, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.48f, 0.45f));
        EnemyFigure.Part(figure.HeadPivot, "Beard", PrimitiveShape.Sphere, Rgb(200, 90, 30), new Vector3(0f, 0.05f, 0.15f), new Vector3(0.4f, 0.35f, 0.25f));
        // Opposite turns about z mirror the two horns, each leaning 60 degrees from upright.
        EnemyFigure.Part(figure.HeadPivot, "HornL", PrimitiveShape.Capsule, Rgb(240, 230, 200), new Vector3(-0.3f, 0.38f, 0f), new Vector3(0.09f, 0.14f, 0.09f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(0f, 0f, 60f);
        EnemyFigure.Part(figure.HeadPivot, "HornR", PrimitiveShape.Capsule, Rgb(240, 230, 200), new Vector3(0.3f, 0.38f, 0f), new Vector3(0.09f, 0.14f, 0.09f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(0f, 0f, -60f);
        // A length of 0.72 ends the arm just past the hand, which sits 0.7 below the same pivot.
        EnemyFigure.Limb(figure.ArmLeftPivot, "Arm", skin, 0.72f, 0.2f);
        EnemyFigure.Limb(figure.ArmRightPivot, "Arm", skin, 0.72f, 0.2f);
        EnemyFigure.Limb(figure.LegLeftPivot, "Leg", Rgb(90, 70, 50), 0.85f, 0.2f);
        EnemyFigure.Limb(figure.LegRightPivot, "Leg", Rgb(90, 70, 50), 0.85f, 0.2f);
        EnemyFigure.Part(figure.Hand, "Haft", PrimitiveShape.Cylinder, Rgb(100, 70, 40), new Vector3(0f, 0f, 0.45f), new Vector3(0.07f, 0.5f, 0.07f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
        EnemyFigure.Part(figure.Hand, "Axe", PrimitiveShape.Cube, Rgb(200, 204, 214), new Vector3(0f, 0f, 0.9f), new Vector3(0.06f, 0.6f, 0.3f));
    }
}
