using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>How a path ends.</summary>
public enum NavPathStatus
{
    /// <summary>No path: no navigation under the start, or a bad point.</summary>
    Invalid,

    /// <summary>The path ends at the point asked for.</summary>
    Complete,

    /// <summary>The point asked for cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,
}

/// <summary>
/// A walk on the navigation surface as a line of corners, the start first. It is filled by
/// <see cref="NavigationWorld.FindPath"/> and can be filled again and again without allocating.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    /// <summary>For each corner, the length of the walk from it to the end.</summary>
    private float[] toEnd = new float[16];

    public NavPathStatus Status { get; internal set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    public Vector3 this[int index] => (uint)index < (uint)Count
        ? corners[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {Count} corners.");

    /// <summary>The length of the whole walk, along the ground.</summary>
    public float Length => Count == 0 ? 0f : toEnd[0];

    internal Vector3 Last => corners[Count - 1];

    /// <summary>The walk from corner <paramref name="index"/> to the end.</summary>
    internal float LengthFrom(int index) => toEnd[index];

    internal void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, Count * 2);
            Array.Resize(ref toEnd, Count * 2);
        }

        corners[Count++] = corner;
    }

    internal void Finish(NavPathStatus status)
    {
        Status = status;
        float sum = 0f;
        for (int i = Count - 1; i >= 0; i--)
        {
            toEnd[i] = sum;
            if (i > 0)
            {
                sum += Vector3.Distance(corners[i - 1], corners[i]);
            }
        }
    }
}
