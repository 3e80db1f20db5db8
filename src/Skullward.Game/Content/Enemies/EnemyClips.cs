using System.Numerics;
using Skullward.Engine.Animation;

namespace Skullward.Game.Content.Enemies;

/// <summary>How a kind attacks, which decides its attack clip.</summary>
public enum AttackStyle
{
    /// <summary>An overhead blow with the right arm.</summary>
    Chop,

    /// <summary>A straight jab forward.</summary>
    Thrust,

    /// <summary>An overarm throw; the release moment throws.</summary>
    Throw,

    /// <summary>Both arms raised and pushed forward; the release moment throws.</summary>
    Cast,
}

/// <summary>
/// The clips of a jointed figure: a walk whose stride and pace suit the kind, a breathing idle, an attack that
/// lasts one strike interval, a fall for death and a sprawl for a bomb's knock-down.
/// </summary>
public static class EnemyClips
{
    /// <summary>The moment of an attack clip, as a share of its length, at which a throw leaves the hand.</summary>
    public const float ReleaseShare = 0.55f;

    /// <summary>Every clip of one kind; <paramref name="attackLength"/> is the kind's strike interval.</summary>
    public static AnimationClip[] For(AttackStyle style, float stride, float stepsPerSecond, float attackLength) =>
    [
        Walk(stride, stepsPerSecond),
        Idle(),
        Attack(style, MathF.Max(0.2f, attackLength)),
        Dead(),
        BombHit(),
    ];

    private static AnimationClip Walk(float stride, float stepsPerSecond)
    {
        float length = 2f / stepsPerSecond;
        var clip = new AnimationClip("Walk", length, loop: true);
        Swing(clip, EnemyFigure.LegLeft, stride, length, 0f);
        Swing(clip, EnemyFigure.LegRight, stride, length, 0.5f);
        Swing(clip, EnemyFigure.ArmLeft, stride * 0.8f, length, 0.5f);
        Swing(clip, EnemyFigure.ArmRight, stride * 0.8f, length, 0f);
        clip.Position(EnemyFigure.Torso, t => new Vector3(0f, 0.9f + (0.05f * MathF.Abs(MathF.Sin(MathF.Tau * t / length))), 0f));
        return clip;
    }

    private static AnimationClip Idle()
    {
        const float length = 1.6f;
        var clip = new AnimationClip("Idle", length, loop: true);
        clip.Position(EnemyFigure.Torso, t => new Vector3(0f, 0.9f - (0.03f * MathF.Sin(MathF.Tau * t / length)), 0f));
        clip.EulerRotation(EnemyFigure.Head, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.8f, new Vector3(6f, 0f, 0f)), new Keyframe<Vector3>(length, Vector3.Zero));
        return clip;
    }

    private static AnimationClip Attack(AttackStyle style, float length)
    {
        var clip = new AnimationClip("Shoot", length);
        float release = length * ReleaseShare;
        switch (style)
        {
            case AttackStyle.Chop:
                Key(clip, EnemyFigure.ArmRight, length, (0f, 0f), (release * 0.8f, 160f), (release, -20f), (length, 0f));
                Key(clip, EnemyFigure.Torso, length, (0f, 0f), (release * 0.8f, -10f), (release, 15f), (length, 0f));
                break;
            case AttackStyle.Thrust:
                Key(clip, EnemyFigure.ArmRight, length, (0f, 0f), (release * 0.7f, 40f), (release, -95f), (length, 0f));
                Key(clip, EnemyFigure.Torso, length, (0f, 0f), (release, 12f), (length, 0f));
                break;
            case AttackStyle.Throw:
                Key(clip, EnemyFigure.ArmRight, length, (0f, 0f), (release * 0.8f, 170f), (release, 60f), (length, 0f));
                Key(clip, EnemyFigure.ArmLeft, length, (0f, 0f), (release, -60f), (length, 0f));
                clip.Event(release, "ShootTrigger");
                break;
            default:
                Key(clip, EnemyFigure.ArmRight, length, (0f, 0f), (release * 0.8f, 150f), (release, -80f), (length, 0f));
                Key(clip, EnemyFigure.ArmLeft, length, (0f, 0f), (release * 0.8f, 150f), (release, -80f), (length, 0f));
                Key(clip, EnemyFigure.Head, length, (0f, 0f), (release, -15f), (length, 0f));
                clip.Event(release, "ShootTrigger");
                break;
        }

        return clip;
    }

    // Toppling backwards and settling on the ground.
    private static AnimationClip Dead()
    {
        var clip = new AnimationClip("Dead", 0.6f);
        clip.EulerRotation(EnemyFigure.Torso, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.6f, new Vector3(-80f, 0f, 0f)));
        clip.Position(EnemyFigure.Torso, new Keyframe<Vector3>(0f, new Vector3(0f, 0.9f, 0f)), new Keyframe<Vector3>(0.6f, new Vector3(0f, 0.25f, -0.4f)));
        clip.Position(EnemyFigure.Head, new Keyframe<Vector3>(0f, new Vector3(0f, 1.75f, 0f)), new Keyframe<Vector3>(0.6f, new Vector3(0f, 0.3f, -1.2f)));
        clip.EulerRotation(EnemyFigure.LegLeft, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.6f, new Vector3(-70f, 0f, 0f)));
        clip.EulerRotation(EnemyFigure.LegRight, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.6f, new Vector3(-60f, 0f, 0f)));
        return clip;
    }

    // Knocked flat on the back, limbs spread, for as long as the knock-down lasts.
    private static AnimationClip BombHit()
    {
        var clip = new AnimationClip("BombHit", 0.3f);
        clip.EulerRotation(EnemyFigure.Torso, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.3f, new Vector3(-60f, 0f, 20f)));
        clip.EulerRotation(EnemyFigure.ArmLeft, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.3f, new Vector3(0f, 0f, -70f)));
        clip.EulerRotation(EnemyFigure.ArmRight, new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.3f, new Vector3(0f, 0f, 70f)));
        return clip;
    }

    private static void Swing(AnimationClip clip, string path, float degrees, float length, float phase) =>
        clip.Rotation(path, t => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f) * MathF.Sin(MathF.Tau * ((t / length) + phase))));

    // Key angles about x (negative lifts the limb forward).
    private static void Key(AnimationClip clip, string path, float length, params (float Time, float Degrees)[] keys)
    {
        var frames = new Keyframe<Vector3>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe<Vector3>(Math.Clamp(keys[i].Time, 0f, length), new Vector3(-keys[i].Degrees, 0f, 0f));
        }

        clip.EulerRotation(path, frames);
    }
}
