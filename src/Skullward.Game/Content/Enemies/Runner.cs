using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A quick, frail skeleton in a blue scarf with a dagger; it gets to the base before anyone else.</summary>
public sealed class Runner : EnemyKind
{
    public override string Id => "runner";

    public override float VoiceHz => 440f;

    public override float Stride => 45f;

    public override float StepsPerSecond => 5f;

    public override AttackStyle Style => AttackStyle.Thrust;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(214, 232, 236), Rgb(60, 160, 255), girth: 0.8f);
        EnemyFigure.Part(figure.HeadPivot, "Scarf", PrimitiveShape.Cylinder, Rgb(50, 110, 220), new Vector3(0f, -0.05f, 0f), new Vector3(0.4f, 0.08f, 0.4f));
        EnemyFigure.Part(figure.Hand, "Dagger", PrimitiveShape.Cube, Rgb(200, 200, 210), new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.06f, 0.4f));
    }
}
