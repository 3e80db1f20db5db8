using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// A skeleton hugging a black powder keg with a lit fuse: it runs at what it can reach and blows up, a huge blow
/// that costs it its own bones. Kill it on the way.
/// </summary>
public sealed class BombCarrier : EnemyKind
{
    public override string Id => "bomb_carrier";

    public override EnemyWeapon Weapon => EnemyWeapon.Blast;

    public override float VoiceHz => 300f;

    public override float Mass => 15f;

    public override float Stride => 40f;

    public override float StepsPerSecond => 4.2f;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(224, 218, 200), Rgb(255, 220, 0));
        EnemyFigure.Part(figure.TorsoPivot, "Keg", PrimitiveShape.Sphere, Rgb(30, 30, 34), new Vector3(0f, 0.4f, 0.35f), new Vector3(0.7f, 0.7f, 0.7f));
        EnemyFigure.Part(figure.TorsoPivot, "Fuse", PrimitiveShape.Cylinder, Rgb(200, 180, 140), new Vector3(0f, 0.85f, 0.35f), new Vector3(0.05f, 0.15f, 0.05f));
        EnemyFigure.Part(figure.TorsoPivot, "Spark", PrimitiveShape.Sphere, Rgb(255, 160, 30), new Vector3(0f, 1f, 0.35f), new Vector3(0.14f, 0.14f, 0.14f));
    }
}
