using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Util;

/// <summary>Yaw and range helpers shared by weapons and characters.</summary>
public static class GameBehaviour
{
    private const float RadToDeg = 57.29578f;

    /// <summary>
    /// The turn about world up that faces from <paramref name="current"/> towards <paramref name="target"/>; heights
    /// are ignored. The differences are taken as current − target and negated, so equal positions give −180°.
    /// </summary>
    public static Quaternion LookAt(Vector3 current, Vector3 target) =>
        Rotation.Yaw(MathF.Atan2(-(current.X - target.X), -(current.Z - target.Z)) * RadToDeg);

    /// <summary>The turn about world up that faces along <paramref name="dir"/>; a zero direction gives no turn.</summary>
    public static Quaternion LookAt(Vector3 dir) => Rotation.Yaw(MathF.Atan2(dir.X, dir.Z) * RadToDeg);

    /// <summary>Maps <paramref name="value"/> from one range onto another, without clamping.</summary>
    public static float Map(float minValue, float maxValue, float normalizeMinValue, float normalizeMaxValue, float value) =>
        ((normalizeMaxValue - normalizeMinValue) * (value - minValue) / (maxValue - minValue)) + normalizeMinValue;
}
