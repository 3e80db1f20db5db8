using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>The everyday skeleton that fills every wave, with a rusty sword.</summary>
public sealed class Skeleton : EnemyKind
{
    public override string Id => "skeleton";

    public override float VoiceHz => 220f;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(232, 226, 206), Rgb(200, 40, 40));
        EnemyFigure.Part(figure.Hand, "Blade", PrimitiveShape.Cube, Rgb(150, 130, 110), new Vector3(0f, 0f, 0.45f), new Vector3(0.08f, 0.12f, 0.9f));
    }
}
