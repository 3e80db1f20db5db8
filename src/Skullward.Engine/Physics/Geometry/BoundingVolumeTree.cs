using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>Called for each leaf a ray reaches; may shorten the ray to prune farther boxes.</summary>
internal interface IRayLeafVisitor
{
    void Visit(int item, ref float maxDistance);
}

/// <summary>Called for each leaf whose box overlaps the query box.</summary>
internal interface IBoxLeafVisitor
{
    void Visit(int item);
}

/// <summary>
/// A binary tree of boxes over the colliders' world bounds, split at the median of the widest spread. Rebuilt
/// when colliders come or go and at each physics step; refitted in place when colliders only moved. Rays and
/// boxes walk it in logarithmic time, with no allocation once its arrays have grown.
/// </summary>
internal sealed class BoundingVolumeTree
{
    private const int StackSize = 64;

    private Node[] nodes = new Node[64];
    private int[] items = new int[32];
    private Vector3[] centres = new Vector3[32];
    private int nodeCount;
    private int root = -1;

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Bounds> bounds)
    {
        Count = bounds.Length;
        nodeCount = 0;
        root = -1;
        if (Count == 0)
        {
            return;
        }

        if (items.Length < Count)
        {
            int size = Math.Max(Count, items.Length * 2);
            items = new int[size];
            centres = new Vector3[size];
            nodes = new Node[size * 2];
        }

        for (int i = 0; i < Count; i++)
        {
            items[i] = i;
            centres[i] = bounds[i].Min + bounds[i].Max;
        }

        root = BuildRange(bounds, 0, Count);
    }

    /// <summary>Moves every box to its leaf's new bounds; parents come before children, so a reverse pass suffices.</summary>
    public void Refit(ReadOnlySpan<Bounds> bounds)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref Node n = ref nodes[i];
            if (n.Left < 0)
            {
                Bounds b = bounds[~n.Left];
                n.Min = b.Min;
                n.Max = b.Max;
            }
            else
            {
                ref Node l = ref nodes[n.Left];
                ref Node r = ref nodes[n.Right];
                n.Min = Vector3.Min(l.Min, r.Min);
                n.Max = Vector3.Max(l.Max, r.Max);
            }
        }
    }

    /// <summary>Visits leaves along a ray, nearer boxes first, skipping boxes beyond the visitor's shortened reach.</summary>
    public void Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor)
        where T : struct, IRayLeafVisitor
    {
        if (root < 0)
        {
            return;
        }

        Vector3 inverse = new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        float rootEntry = Entry(nodes[root].Min, nodes[root].Max, origin, inverse, maxDistance);
        if (rootEntry > maxDistance)
        {
            return;
        }

        // Each stacked node keeps the distance at which the ray enters it, so a shortened ray skips it unopened.
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entries = stackalloc float[StackSize];
        int top = 0;
        stack[top] = root;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (entries[top] > maxDistance)
            {
                continue;
            }

            ref Node n = ref nodes[stack[top]];
            if (n.Left < 0)
            {
                visitor.Visit(~n.Left, ref maxDistance);
                continue;
            }

            float left = Entry(nodes[n.Left].Min, nodes[n.Left].Max, origin, inverse, maxDistance);
            float right = Entry(nodes[n.Right].Min, nodes[n.Right].Max, origin, inverse, maxDistance);
            int near = n.Left;
            int far = n.Right;
            if (right < left)
            {
                (near, far) = (far, near);
                (left, right) = (right, left);
            }

            if (right <= maxDistance)
            {
                stack[top] = far;
                entries[top++] = right;
            }

            if (left <= maxDistance)
            {
                stack[top] = near;
                entries[top++] = left;
            }
        }
    }

    public void Query<T>(in Bounds box, ref T visitor)
        where T : struct, IBoxLeafVisitor
    {
        if (root < 0)
        {
            return;
        }

        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref Node n = ref nodes[stack[--top]];
            if (n.Min.X > box.Max.X || n.Max.X < box.Min.X
                || n.Min.Y > box.Max.Y || n.Max.Y < box.Min.Y
                || n.Min.Z > box.Max.Z || n.Max.Z < box.Min.Z)
            {
                continue;
            }

            if (n.Left < 0)
            {
                visitor.Visit(~n.Left);
            }
            else
            {
                stack[top++] = n.Right;
                stack[top++] = n.Left;
            }
        }
    }

    /// <summary>Distance along the ray at which it enters the box; +infinity when it misses within reach.</summary>
    private static float Entry(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        Vector3 t0 = (min - origin) * inverse;
        Vector3 t1 = (max - origin) * inverse;
        Vector3 near = Vector3.Min(t0, t1);
        Vector3 far = Vector3.Max(t0, t1);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    // A zero component becomes a huge finite slope, so that no slab computes 0 x infinity.
    private static float Inverse(float d) => 1f / (MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e-20f : 1e-20f) : d);

    private int BuildRange(ReadOnlySpan<Bounds> bounds, int start, int end)
    {
        int index = nodeCount++;
        if (end - start == 1)
        {
            int item = items[start];
            nodes[index] = new Node { Min = bounds[item].Min, Max = bounds[item].Max, Left = ~item, Right = -1 };
            return index;
        }

        Vector3 lo = centres[items[start]];
        Vector3 hi = lo;
        for (int i = start + 1; i < end; i++)
        {
            Vector3 c = centres[items[i]];
            lo = Vector3.Min(lo, c);
            hi = Vector3.Max(hi, c);
        }

        Vector3 spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        int middle = (start + end) / 2;
        SelectMedian(start, end - 1, middle, axis);
        int left = BuildRange(bounds, start, middle);
        int right = BuildRange(bounds, middle, end);
        ref Node n = ref nodes[index];
        n.Left = left;
        n.Right = right;
        n.Min = Vector3.Min(nodes[left].Min, nodes[right].Min);
        n.Max = Vector3.Max(nodes[left].Max, nodes[right].Max);
        return index;
    }

    /// <summary>Quickselect: puts the item of rank <paramref name="k"/> along <paramref name="axis"/> at k, smaller ones before it.</summary>
    private void SelectMedian(int lo, int hi, int k, int axis)
    {
        while (hi > lo)
        {
            float pivot = Key(items[(lo + hi) >> 1], axis);
            int i = lo;
            int j = hi;
            while (i <= j)
            {
                while (Key(items[i], axis) < pivot)
                {
                    i++;
                }

                while (Key(items[j], axis) > pivot)
                {
                    j--;
                }

                if (i <= j)
                {
                    (items[i], items[j]) = (items[j], items[i]);
                    i++;
                    j--;
                }
            }

            if (k <= j)
            {
                hi = j;
            }
            else if (k >= i)
            {
                lo = i;
            }
            else
            {
                return;
            }
        }
    }

    private float Key(int item, int axis) => ClosestPoints.Component(centres[item], axis);

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>First child, or for a leaf the complement of its item.</summary>
        public int Left;
        public int Right;
    }
}
