/*
 * Sets up the javelin thrower: its weapon type, projectile, voice and look. The throwing distance
 * and launch are tuning from enemies.json, and as a Thrower it needs throwSpeed and throwUp above
 * 0 for the table to load.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A skeleton legionary with a bundle of javelins: it throws from mid range and stops short of the base.</summary>
public sealed class Spearman : EnemyKind
{
    public override string Id => "spearman";

    public override EnemyWeapon Weapon => EnemyWeapon.Thrower;

    public override Thrown Projectile => Thrown.Spear;

    public override float VoiceHz => 240f;

    public override void Dress(EnemyFigure figure)
    {
        figure.Bones(Rgb(230, 222, 200), Rgb(255, 120, 40));
        EnemyFigure.Part(figure.HeadPivot, "Helmet", PrimitiveShape.Sphere, Rgb(200, 160, 60), new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.36f, 0.6f));
        EnemyFigure.Part(figure.HeadPivot, "Plume", PrimitiveShape.Cube, Rgb(200, 40, 40), new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 0.2f, 0.5f));
        // Negative Z puts the bundle on the back. The 20 degree tilt is set afterwards, on the
        // node of the part just made.
        EnemyFigure.Part(figure.TorsoPivot, "Bundle", PrimitiveShape.Cylinder, Rgb(140, 100, 60), new Vector3(0.1f, 0.4f, -0.3f), new Vector3(0.2f, 0.6f, 0.2f)).Node.LocalRotation = Engine.Scenes.Rotation.Euler(0f, 0f, 20f);
    }
}
