using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>
/// A cloaked pedlar with a tray of bubbling flasks. It smashes a flask with every blow, and the splash burns
/// everything in reach at once: the hero and the base alike, so it is never safe to fight it at the gate.
/// </summary>
public sealed class PotionSeller : EnemyKind
{
    public override string Id => "potion_seller";

    public override EnemyWeapon Weapon => EnemyWeapon.Splash;

    public override AttackStyle Style => AttackStyle.Cast;

    public override float VoiceHz => 520f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Triangle;

    public override void Dress(EnemyFigure figure)
    {
        Color cloak = Rgb(110, 60, 130);
        EnemyFigure.Part(figure.TorsoPivot, "Cloak", PrimitiveShape.Cylinder, cloak, new Vector3(0f, 0.1f, 0f), new Vector3(0.75f, 0.9f, 0.75f));
        EnemyFigure.Part(figure.TorsoPivot, "Tray", PrimitiveShape.Cube, Rgb(140, 100, 60), new Vector3(0f, 0.45f, 0.45f), new Vector3(0.8f, 0.06f, 0.35f));
        EnemyFigure.Part(figure.TorsoPivot, "FlaskRed", PrimitiveShape.Sphere, Rgb(230, 40, 60), new Vector3(-0.25f, 0.55f, 0.45f), new Vector3(0.18f, 0.2f, 0.18f));
        EnemyFigure.Part(figure.TorsoPivot, "FlaskGreen", PrimitiveShape.Sphere, Rgb(60, 230, 90), new Vector3(0f, 0.55f, 0.45f), new Vector3(0.18f, 0.2f, 0.18f));
        EnemyFigure.Part(figure.TorsoPivot, "FlaskBlue", PrimitiveShape.Sphere, Rgb(60, 120, 240), new Vector3(0.25f, 0.55f, 0.45f), new Vector3(0.18f, 0.2f, 0.18f));
        EnemyFigure.Part(figure.HeadPivot, "Hood", PrimitiveShape.Sphere, cloak, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.6f, 0.55f));
        EnemyFigure.Part(figure.HeadPivot, "Face", PrimitiveShape.Sphere, Rgb(230, 200, 170), new Vector3(0f, 0.18f, 0.14f), new Vector3(0.34f, 0.34f, 0.3f));
        EnemyFigure.Limb(figure.ArmLeftPivot, "Sleeve", cloak, 0.6f, 0.16f);
        EnemyFigure.Limb(figure.ArmRightPivot, "Sleeve", cloak, 0.6f, 0.16f);
        EnemyFigure.Part(figure.Hand, "Flask", PrimitiveShape.Sphere, Rgb(240, 200, 40), Vector3.Zero, new Vector3(0.2f, 0.24f, 0.2f));
    }
}
