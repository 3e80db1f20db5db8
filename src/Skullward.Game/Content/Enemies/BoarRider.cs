using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// A goblin on a tusked boar: by far the fastest thing on the field, a charge down the path that hits hard and
/// takes a while to stop; a low, long silhouette among the walkers.
/// </summary>
public sealed class BoarRider : EnemyKind
{
    public override string Id => "boar_rider";

    public override float VoiceHz => 95f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Saw;

    public override float Stride => 40f;

    public override float StepsPerSecond => 6f;

    public override AttackStyle Style => AttackStyle.Thrust;

    public override void Dress(EnemyFigure figure)
    {
        Color hide = Rgb(110, 74, 50);
        Color goblin = Rgb(150, 170, 80);

        // The boar: body along the way it runs, legs on the hip pivots, head and tusks in front.
        EnemyFigure.Part(figure.TorsoPivot, "Boar", PrimitiveShape.Capsule, hide, new Vector3(0f, -0.1f, 0f), new Vector3(0.75f, 0.6f, 0.75f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
        EnemyFigure.Part(figure.TorsoPivot, "Snout", PrimitiveShape.Sphere, hide, new Vector3(0f, -0.05f, 0.75f), new Vector3(0.5f, 0.45f, 0.45f));
        EnemyFigure.Part(figure.TorsoPivot, "TuskL", PrimitiveShape.Capsule, Rgb(250, 245, 225), new Vector3(-0.18f, -0.1f, 0.95f), new Vector3(0.07f, 0.16f, 0.07f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(-40f, 0f, 0f);
        EnemyFigure.Part(figure.TorsoPivot, "TuskR", PrimitiveShape.Capsule, Rgb(250, 245, 225), new Vector3(0.18f, -0.1f, 0.95f), new Vector3(0.07f, 0.16f, 0.07f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(-40f, 0f, 0f);
        EnemyFigure.Limb(figure.LegLeftPivot, "FrontLeg", hide, 0.7f, 0.18f).Node.LocalPosition = new Vector3(-0.1f, -0.35f, 0.45f);
        EnemyFigure.Limb(figure.LegRightPivot, "HindLeg", hide, 0.7f, 0.18f).Node.LocalPosition = new Vector3(0.1f, -0.35f, -0.45f);

        // The rider sits on top.
        EnemyFigure.Part(figure.TorsoPivot, "Rider", PrimitiveShape.Capsule, Rgb(150, 60, 40), new Vector3(0f, 0.55f, -0.1f), new Vector3(0.4f, 0.35f, 0.35f));
        EnemyFigure.Part(figure.HeadPivot, "Head", PrimitiveShape.Sphere, goblin, new Vector3(0f, 0.05f, -0.05f), new Vector3(0.38f, 0.36f, 0.38f));
        EnemyFigure.Part(figure.Hand, "Lance", PrimitiveShape.Cylinder, Rgb(160, 120, 70), new Vector3(0f, 0f, 0.6f), new Vector3(0.06f, 0.7f, 0.06f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
    }
}
