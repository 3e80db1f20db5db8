using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>A point a trail passed through, and when (scaled game seconds since start).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon left behind its node as it moves: the node's world position is recorded when the trail starts and then
/// each frame it has moved at least <see cref="MinVertexDistance"/> from the last point laid, and each point fades out of the trail <see cref="Time"/> seconds after it
/// was laid. The ribbon narrows and fades from its head (the node) to its tail. Points are kept in a buffer made
/// once; when it is full the oldest point gives way.
/// </summary>
/// <remarks>
/// The buffer holds twice the trail's capacity and the trail is a window that slides along it: expiry moves the
/// window's start, and only when the window reaches the buffer's end is it copied back to the front. Each point is
/// then copied at most once, instead of the whole trail being moved down on every frame a point expires.
/// </remarks>
public sealed class TrailRenderer : SceneComponent
{
    private TrailPoint[] points = new TrailPoint[2 * 64];
    private int capacity = 64;
    private int start;
    private int count;
    private bool hasLaid;
    private Vector3 lastLaid;
    private float time = 0.5f;
    private float minVertexDistance = 0.1f;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time
    {
        get => time;
        set => time = Guard.Positive(value, nameof(Time), this);
    }

    /// <summary>How far the node must move before another point is laid.</summary>
    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = Guard.NotNegative(value, nameof(MinVertexDistance), this);
    }

    /// <summary>The most points the trail holds. Setting it makes a new buffer and clears the trail.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            int wanted = Guard.AtLeast(value, 2, nameof(Capacity), this);
            if (wanted != capacity)
            {
                capacity = wanted;
                points = new TrailPoint[2 * wanted];
                start = 0;
                count = 0;
            }
        }
    }

    /// <summary>Whether new points are laid; the old ones still fade when this is off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Width at the head, in world units.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the tail, in world units.</summary>
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The recorded points, oldest first; the node itself is the live head beyond the last one.</summary>
    public ReadOnlySpan<TrailPoint> Points => points.AsSpan(start, count);

    public int PointCount => count;

    /// <summary>Forgets every point, so the trail starts again from where the node is.</summary>
    public void Clear()
    {
        start = 0;
        count = 0;
        hasLaid = false;
    }

    /// <summary>The width of the ribbon at a point of the given age.</summary>
    public float WidthAt(double age) => StartWidth + ((EndWidth - StartWidth) * Fraction(age));

    public Color ColorAt(double age) => Color.Lerp(StartColor, EndColor, Fraction(age));

    /// <summary>Drops expired points and lays a new one if the node has moved far enough.</summary>
    internal void Record()
    {
        double now = World.Time.Time;
        int expired = 0;
        while (expired < count && now - points[start + expired].Time >= time)
        {
            expired++;
        }

        start = expired == count ? 0 : start + expired;
        count -= expired;

        if (!Emitting)
        {
            return;
        }

        // Measured from the last point laid even once it has expired, so a node at rest lays nothing more.
        Vector3 position = Node.Position;
        if (hasLaid && Vector3.DistanceSquared(lastLaid, position) < minVertexDistance * minVertexDistance)
        {
            return;
        }

        if (count == capacity)
        {
            start++;
            count--;
        }

        if (start + count == points.Length)
        {
            Array.Copy(points, start, points, 0, count);
            start = 0;
        }

        points[start + count++] = new TrailPoint(position, now);
        lastLaid = position;
        hasLaid = true;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    private float Fraction(double age) => (float)Math.Clamp(age / time, 0d, 1d);
}
