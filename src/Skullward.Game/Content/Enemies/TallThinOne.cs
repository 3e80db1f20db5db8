using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// A gaunt, faceless figure twice a skeleton's height, with spindly arms: it strides slowly but reaches over
/// everything, striking the base and the hero from where nothing else could.
/// </summary>
public sealed class TallThinOne : EnemyKind
{
    public override string Id => "tall_thin";

    public override float VoiceHz => 70f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Sine;

    public override float Stride => 16f;

    public override float StepsPerSecond => 1.6f;

    public override AttackStyle Style => AttackStyle.Thrust;

    public override void Dress(EnemyFigure figure)
    {
        Color suit = Rgb(30, 30, 36);
        Color pale = Rgb(240, 240, 244);
        EnemyFigure.Part(figure.TorsoPivot, "Suit", PrimitiveShape.Cube, suit, new Vector3(0f, 0.35f, 0f), new Vector3(0.4f, 0.75f, 0.22f));
        EnemyFigure.Part(figure.HeadPivot, "Face", PrimitiveShape.Sphere, pale, new Vector3(0f, 0.25f, 0f), new Vector3(0.36f, 0.5f, 0.36f));
        EnemyFigure.Limb(figure.ArmLeftPivot, "Arm", suit, 1.1f, 0.08f);
        EnemyFigure.Limb(figure.ArmRightPivot, "Arm", suit, 1.1f, 0.08f);
        EnemyFigure.Part(figure.Hand, "Fingers", PrimitiveShape.Capsule, pale, new Vector3(0f, -0.45f, 0f), new Vector3(0.06f, 0.3f, 0.06f));
        EnemyFigure.Limb(figure.LegLeftPivot, "Leg", suit, 0.85f, 0.09f);
        EnemyFigure.Limb(figure.LegRightPivot, "Leg", suit, 0.85f, 0.09f);
    }
}
