using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Animation;

/// <summary>Which part of a node's local placement a curve drives.</summary>
public enum ClipChannel
{
    Position,
    Rotation,
    Scale,
}

/// <summary>One authored value of a curve at a time in seconds from the start of the clip.</summary>
public readonly record struct Keyframe<T>(float Time, T Value)
    where T : struct;

/// <summary>
/// The local position, rotation or scale of one node below the animated object over the clip's time, either
/// blended linearly between keyframes or computed by a function of the clip time in seconds.
/// </summary>
public sealed class ClipCurve
{
    private readonly Keyframe<Vector3>[]? vectorKeys;
    private readonly Keyframe<Quaternion>[]? rotationKeys;
    private readonly Func<float, Vector3>? vectorFunction;
    private readonly Func<float, Quaternion>? rotationFunction;
    private readonly bool eulerKeys;

    private ClipCurve(string path, ClipChannel channel)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Channel = channel;
    }

    private ClipCurve(string path, ClipChannel channel, Keyframe<Vector3>[] keys, bool euler)
        : this(path, channel)
    {
        vectorKeys = SortedCopy(keys, path);
        eulerKeys = euler;
    }

    private ClipCurve(string path, Keyframe<Quaternion>[] keys)
        : this(path, ClipChannel.Rotation) => rotationKeys = SortedCopy(keys, path);

    private ClipCurve(string path, ClipChannel channel, Func<float, Vector3> function)
        : this(path, channel) => vectorFunction = function ?? throw new ArgumentNullException(nameof(function));

    private ClipCurve(string path, Func<float, Quaternion> function)
        : this(path, ClipChannel.Rotation) => rotationFunction = function ?? throw new ArgumentNullException(nameof(function));

    /// <summary>
    /// The node the curve poses: "" for the animated object itself, "Arm/Hand" for a path of child names, or a
    /// single name found anywhere below.
    /// </summary>
    public string Path { get; }

    public ClipChannel Channel { get; }

    public static ClipCurve Position(string path, params Keyframe<Vector3>[] keys) => new(path, ClipChannel.Position, keys, euler: false);

    public static ClipCurve Position(string path, Func<float, Vector3> position) => new(path, ClipChannel.Position, position);

    public static ClipCurve Scale(string path, params Keyframe<Vector3>[] keys) => new(path, ClipChannel.Scale, keys, euler: false);

    public static ClipCurve Scale(string path, Func<float, Vector3> scale) => new(path, ClipChannel.Scale, scale);

    public static ClipCurve Rotation(string path, params Keyframe<Quaternion>[] keys) => new(path, keys);

    public static ClipCurve Rotation(string path, Func<float, Quaternion> rotation) => new(path, rotation);

    /// <summary>Rotation keys in Euler degrees, blended per angle so that a swing may turn further than half a circle.</summary>
    public static ClipCurve EulerRotation(string path, params Keyframe<Vector3>[] degrees) => new(path, ClipChannel.Rotation, degrees, euler: true);

    internal Vector3 SampleVector(float time) => vectorFunction is not null ? vectorFunction(time) : Interpolate(vectorKeys!, time);

    internal Quaternion SampleRotation(float time)
    {
        if (rotationFunction is not null)
        {
            return rotationFunction(time);
        }

        if (eulerKeys)
        {
            return Scenes.Rotation.Euler(Interpolate(vectorKeys!, time));
        }

        Keyframe<Quaternion>[] keys = rotationKeys!;
        int i = Segment(keys, time, out float f);
        return i < 0 ? keys[0].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, f);
    }

    private static Vector3 Interpolate(Keyframe<Vector3>[] keys, float time)
    {
        int i = Segment(keys, time, out float f);
        return i < 0 ? keys[~i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, f);
    }

    /// <summary>
    /// The index of the key that starts the segment holding <paramref name="time"/> and the fraction through it;
    /// outside the keys, the complement of the key to hold.
    /// </summary>
    private static int Segment<T>(Keyframe<T>[] keys, float time, out float fraction)
        where T : struct
    {
        fraction = 0f;
        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return ~0;
        }

        int last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return ~last;
        }

        int lo = 0;
        int hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = keys[hi].Time - keys[lo].Time;
        fraction = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return lo;
    }

    private static Keyframe<T>[] SortedCopy<T>(Keyframe<T>[] keys, string path)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The curve of '{path}' needs at least one keyframe.", nameof(keys));
        }

        foreach (Keyframe<T> key in keys)
        {
            if (!float.IsFinite(key.Time))
            {
                throw new ArgumentException($"A keyframe of '{path}' has the time {key.Time}.", nameof(keys));
            }
        }

        // A stable order keeps two keys at one time (a step) in the order they were written.
        return [.. keys.OrderBy(static k => k.Time)];
    }
}
