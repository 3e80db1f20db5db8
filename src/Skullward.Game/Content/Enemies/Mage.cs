/*
 * Sets the mage's fixed traits and builds its look; its hit points, speed, reach and launch come
 * from the enemies.json entry with the same id.
 */
using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Game.Content.Enemies;

/// <summary>A robed lich with a pointed hat and a staff: it casts slow, heavy bolts from far out of the limbs' reach.</summary>
public sealed class Mage : EnemyKind
{
    public override string Id => "mage";

    public override EnemyWeapon Weapon => EnemyWeapon.Thrower;

    public override AttackStyle Style => AttackStyle.Cast;

    /// <summary>
    /// EnemyProjectiles gives a Bolt an orb and a trail. Being a Thrower puts this id in
    /// EnemyKinds.Throwers, so its entry must have throwSpeed and throwUp above 0.
    /// </summary>
    public override Thrown Projectile => Thrown.Bolt;

    public override float VoiceHz => 600f;

    public override Engine.Audio.Waveform Voice => Engine.Audio.Waveform.Sine;

    public override float Stride => 16f;

    public override void Dress(EnemyFigure figure)
    {
        Color robe = Rgb(60, 50, 150);
        figure.Bones(Rgb(226, 222, 210), Rgb(170, 90, 255));
        EnemyFigure.Part(figure.TorsoPivot, "Robe", PrimitiveShape.Cylinder, robe, new Vector3(0f, 0f, 0f), new Vector3(0.7f, 0.9f, 0.7f));
        EnemyFigure.Part(figure.HeadPivot, "HatBrim", PrimitiveShape.Cylinder, robe, new Vector3(0f, 0.45f, 0f), new Vector3(0.85f, 0.04f, 0.85f));
        EnemyFigure.Part(figure.HeadPivot, "HatCone", PrimitiveShape.Capsule, robe, new Vector3(0f, 0.75f, 0f), new Vector3(0.35f, 0.4f, 0.35f));
        EnemyFigure.Part(figure.Hand, "Staff", PrimitiveShape.Cylinder, Rgb(110, 80, 50), new Vector3(0f, 0.2f, 0f), new Vector3(0.07f, 0.8f, 0.07f));
        // The gem's height follows from the staff: centre 0.2 plus Y scale 0.8 gives 1. Moving or
        // resizing the staff means moving the gem too.
        EnemyFigure.Part(figure.Hand, "Gem", PrimitiveShape.Sphere, Rgb(190, 120, 255), new Vector3(0f, 1f, 0f), new Vector3(0.22f, 0.22f, 0.22f));
    }
}
