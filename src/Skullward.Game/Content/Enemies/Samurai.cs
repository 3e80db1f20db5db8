/*
 * Gives the samurai its voice, gait and armour. Weapon and Style are not overridden, so it keeps
 * EnemyKind's defaults, and the pace of its strikes and its steadiness under hits are interval and
 * stopOnHit in its enemies.json entry.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A skeleton in red lacquered armour with a long blade: the quickest strikes, and no hit makes it flinch.</summary>
public sealed class Samurai : EnemyKind
{
    public override string Id => "samurai";

    public override float VoiceHz => 260f;

    public override float Stride => 34f;

    public override float StepsPerSecond => 3.6f;

    public override void Dress(EnemyFigure figure)
    {
        Color lacquer = Rgb(190, 40, 40);
        figure.Bones(Rgb(236, 230, 214), Rgb(255, 255, 255));
        EnemyFigure.Part(figure.TorsoPivot, "Cuirass", PrimitiveShape.Cube, lacquer, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.55f, 0.5f));
        EnemyFigure.Part(figure.TorsoPivot, "Skirt", PrimitiveShape.Cube, Rgb(40, 30, 30), new Vector3(0f, -0.05f, 0f), new Vector3(0.7f, 0.3f, 0.5f));
        EnemyFigure.Part(figure.HeadPivot, "Kabuto", PrimitiveShape.Sphere, Rgb(40, 30, 30), new Vector3(0f, 0.35f, 0f), new Vector3(0.64f, 0.34f, 0.64f));
        EnemyFigure.Part(figure.HeadPivot, "Crest", PrimitiveShape.Cube, Rgb(240, 200, 60), new Vector3(0f, 0.55f, 0.18f), new Vector3(0.5f, 0.16f, 0.04f));
        // The Z offset 0.6 is half the length 1.2, so the blade starts at the hand and runs
        // forward; a new length needs a new offset.
        EnemyFigure.Part(figure.Hand, "Katana", PrimitiveShape.Cube, Rgb(220, 224, 232), new Vector3(0f, 0f, 0.6f), new Vector3(0.05f, 0.08f, 1.2f));
    }
}
