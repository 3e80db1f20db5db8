using System.Numerics;
using Skullward.Engine.Animation;

namespace Skullward.Game.Content.Hero;

/// <summary>
/// The animation controller every hero limb shares: a resting pose, and the blade's thrust, the hammer's slam
/// and the sweeping slash. Each strike opens the limb's hit volume for its blow, marks its moment of impact and
/// tells the limb when it is over. Angles are those of the upper and lower bone, in the limb's aim space.
/// </summary>
public static class HeroLimbClips
{
    public const string UpperPath = "Aim/Upper";
    public const string LowerPath = "Aim/Upper/Lower";

    public static readonly AnimatorController Controller = Build();

    /// <summary>A bone's turn: <paramref name="pitch"/> degrees down, <paramref name="yaw"/> degrees to the right.</summary>
    public static Quaternion Pose(float pitch, float yaw = 0f) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("HeroLimb");
        controller.AddFloat("Speed", 1f);
        controller.AddState("Idle", Idle());
        AnimatorState thrust = controller.AddState("Attack", Thrust());
        thrust.SpeedParameter = "Speed";
        controller.AddState("Hammer", Slam());
        controller.AddState("Slash", Sweep());
        return controller;
    }

    private static AnimationClip Idle() => new AnimationClip("LimbIdle", 1f, loop: true)
        .Rotation(UpperPath, new Keyframe<Quaternion>(0f, Pose(20f)), new Keyframe<Quaternion>(1f, Pose(20f)))
        .Rotation(LowerPath, new Keyframe<Quaternion>(0f, Pose(50f)), new Keyframe<Quaternion>(1f, Pose(50f)));

    // Coil back and up, then drive the point forward and down through whatever stands in front.
    private static AnimationClip Thrust() => Strike(
        new AnimationClip("LimbThrust", 0.9f),
        upper: [(0f, Pose(10f)), (0.4f, Pose(-50f)), (0.6f, Pose(28f)), (0.78f, Pose(28f)), (0.9f, Pose(15f))],
        lower: [(0f, Pose(45f)), (0.4f, Pose(95f)), (0.6f, Pose(4f)), (0.78f, Pose(4f)), (0.9f, Pose(40f))],
        open: 0.45f,
        impact: 0.6f,
        close: 0.8f);

    // Raise the hammer high over the body, then bring it down flat on the ground ahead. The hammer waits two
    // seconds between blows and holds the turn while it swings, so a quick swing keeps the other limbs busy.
    private static AnimationClip Slam() => Strike(
        new AnimationClip("LimbSlam", 0.8f),
        upper: [(0f, Pose(15f)), (0.33f, Pose(-75f)), (0.48f, Pose(38f)), (0.63f, Pose(38f)), (0.8f, Pose(15f))],
        lower: [(0f, Pose(45f)), (0.33f, Pose(-30f)), (0.48f, Pose(10f)), (0.63f, Pose(10f)), (0.8f, Pose(45f))],
        open: 0.4f,
        impact: 0.48f,
        close: 0.63f);

    // Swing wide to the left, then sweep the blade across to the right at knee height.
    private static AnimationClip Sweep() => Strike(
        new AnimationClip("LimbSweep", 1f),
        upper: [(0f, Pose(15f)), (0.35f, Pose(5f, -85f)), (0.55f, Pose(12f, 0f)), (0.7f, Pose(12f, 85f)), (1f, Pose(15f))],
        lower: [(0f, Pose(45f)), (0.35f, Pose(25f)), (0.55f, Pose(22f)), (0.7f, Pose(25f)), (1f, Pose(45f))],
        open: 0.38f,
        impact: 0.55f,
        close: 0.72f);

    private static AnimationClip Strike(AnimationClip clip, (float T, Quaternion Q)[] upper, (float T, Quaternion Q)[] lower, float open, float impact, float close) =>
        clip.Rotation(UpperPath, Keys(upper))
            .Rotation(LowerPath, Keys(lower))
            .Event(open, "OpenHitVolume")
            .Event(impact, "OnEffect")
            .Event(close, "CloseHitVolume")
            .Event(clip.Length, "OnFinishAttack");

    private static Keyframe<Quaternion>[] Keys((float T, Quaternion Q)[] poses)
    {
        var keys = new Keyframe<Quaternion>[poses.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            keys[i] = new Keyframe<Quaternion>(poses[i].T, poses[i].Q);
        }

        return keys;
    }
}
