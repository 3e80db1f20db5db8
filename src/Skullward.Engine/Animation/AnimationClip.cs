using System.Numerics;

namespace Skullward.Engine.Animation;

/// <summary>
/// A procedural animation: curves that pose nodes below the animated object over <see cref="Length"/> seconds,
/// and events at set moments that call methods by name on the object's components.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = [];
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' must last a positive number of seconds.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end of the clip at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; states and players take it as their default.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    // The list itself, for the players' per-frame walk.
    internal List<ClipCurve> CurveList => curves;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip Add(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(curve);
        return this;
    }

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) => Add(ClipCurve.Position(path, keys));

    public AnimationClip Position(string path, Func<float, Vector3> position) => Add(ClipCurve.Position(path, position));

    public AnimationClip Rotation(string path, params Keyframe<Quaternion>[] keys) => Add(ClipCurve.Rotation(path, keys));

    public AnimationClip Rotation(string path, Func<float, Quaternion> rotation) => Add(ClipCurve.Rotation(path, rotation));

    public AnimationClip EulerRotation(string path, params Keyframe<Vector3>[] degrees) => Add(ClipCurve.EulerRotation(path, degrees));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => Add(ClipCurve.Scale(path, keys));

    public AnimationClip Scale(string path, Func<float, Vector3> scale) => Add(ClipCurve.Scale(path, scale));

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{methodName}' of clip '{Name}' must lie within its {Length} s.");
        }

        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }

        events.Insert(at, new ClipEvent(time, methodName, argument));
        return this;
    }

    public override string ToString() => Name;
}
