/*
 * Describes a melee fighter that keeps the default stride, pace, weapon and ragdoll weight, so
 * changing those defaults in EnemyKind changes it too. Dress shapes a fleshed body without Bones,
 * eyes included.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A green-skinned brute in a loincloth with a knobbly club: the steady middle of a wave.</summary>
public sealed class Clubber : EnemyKind
{
    public override string Id => "clubber";

    /// <summary>
    /// Hit grunts start near this pitch and fall: the first slides from 130 to 91 Hz.
    /// </summary>
    public override float VoiceHz => 130f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Saw;

    public override void Dress(EnemyFigure figure)
    {
        Color skin = Rgb(96, 150, 70);
        EnemyFigure.Part(figure.TorsoPivot, "Belly", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.8f, 0.65f));
        EnemyFigure.Part(figure.TorsoPivot, "Loincloth", PrimitiveShape.Cube, Rgb(120, 84, 50), new Vector3(0f, -0.02f, 0f), new Vector3(0.6f, 0.22f, 0.45f));
        EnemyFigure.Part(figure.HeadPivot, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.45f, 0.5f));
        EnemyFigure.Part(figure.HeadPivot, "EyeL", PrimitiveShape.Sphere, Rgb(250, 230, 60), new Vector3(-0.1f, 0.25f, 0.22f), new Vector3(0.1f, 0.1f, 0.06f));
        EnemyFigure.Part(figure.HeadPivot, "EyeR", PrimitiveShape.Sphere, Rgb(250, 230, 60), new Vector3(0.1f, 0.25f, 0.22f), new Vector3(0.1f, 0.1f, 0.06f));
        EnemyFigure.Limb(figure.ArmLeftPivot, "Arm", skin, 0.7f, 0.2f);
        EnemyFigure.Limb(figure.ArmRightPivot, "Arm", skin, 0.7f, 0.2f);
        // Hip pivots sit 0.85 above the model's origin, so legs of this length just reach the
        // ground.
        EnemyFigure.Limb(figure.LegLeftPivot, "Leg", skin, 0.85f, 0.22f);
        EnemyFigure.Limb(figure.LegRightPivot, "Leg", skin, 0.85f, 0.22f);
        // Turned to point along z from the hand, so the club swings with the right arm during the
        // chop.
        EnemyFigure.Part(figure.Hand, "Club", PrimitiveShape.Capsule, Rgb(120, 84, 52), new Vector3(0f, 0f, 0.45f), new Vector3(0.22f, 0.45f, 0.22f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
    }
}
