/*
 * Describes a floating thrower for EnemyBuilder to assemble. Dress does not call Bones, so it
 * supplies the body, head and legs itself, and the arm pivots carry nothing but the blowpipe in
 * the right hand.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// A little imp dangling under a red balloon, blowing darts down from above: it floats over the crowd and drops its
/// darts steeply, but it is frail and slow.
/// </summary>
public sealed class BalloonShooter : EnemyKind
{
    public override string Id => "balloon_shooter";

    public override EnemyWeapon Weapon => EnemyWeapon.Thrower;

    public override Thrown Projectile => Thrown.Dart;

    public override float VoiceHz => 700f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Triangle;

    /// <summary>
    /// Lifts the model, the health bar and the weapon holder together; at size 1 the bar sits at
    /// 2.2 + 0.4 + 1.5 = 4.1.
    /// </summary>
    public override float Float => 1.5f;

    public override float Stride => 10f;

    public override float StepsPerSecond => 1.5f;

    public override void Dress(EnemyFigure figure)
    {
        Color skin = Rgb(200, 90, 60);
        EnemyFigure.Part(figure.TorsoPivot, "Body", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.55f, 0.45f));
        EnemyFigure.Part(figure.HeadPivot, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        EnemyFigure.Part(figure.HeadPivot, "Horns", PrimitiveShape.Cube, Rgb(250, 240, 200), new Vector3(0f, 0.22f, 0f), new Vector3(0.5f, 0.08f, 0.08f));
        // String and balloon hang from the head pivot, so they tilt with the head when the idle
        // clip nods it.
        EnemyFigure.Part(figure.HeadPivot, "String", PrimitiveShape.Cylinder, Rgb(240, 240, 240), new Vector3(0f, 0.9f, 0f), new Vector3(0.02f, 0.7f, 0.02f));
        EnemyFigure.Part(figure.HeadPivot, "Balloon", PrimitiveShape.Sphere, Rgb(235, 40, 50), new Vector3(0f, 2f, 0f), new Vector3(1.2f, 1.4f, 1.2f));
        // A quarter turn about x lays the upright cylinder along z, the way the figure faces.
        EnemyFigure.Part(figure.Hand, "Blowpipe", PrimitiveShape.Cylinder, Rgb(120, 90, 50), new Vector3(0f, 0f, 0.2f), new Vector3(0.05f, 0.25f, 0.05f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(90f, 0f, 0f);
        EnemyFigure.Limb(figure.LegLeftPivot, "Leg", skin, 0.35f, 0.1f);
        EnemyFigure.Limb(figure.LegRightPivot, "Leg", skin, 0.35f, 0.1f);
    }
}
