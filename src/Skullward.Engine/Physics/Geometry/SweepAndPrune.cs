using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>Called for each pair of boxes that overlap.</summary>
internal interface IPairVisitor
{
    void Visit(int a, int b);
}

/// <summary>What a box is to the sweep.</summary>
internal enum SweepRole : byte
{
    /// <summary>Can make a contact only with an active box.</summary>
    Passive,

    /// <summary>Can make a contact with any box.</summary>
    Active,

    /// <summary>Makes no contacts at all: the sweep leaves it out.</summary>
    Ignored,
}

/// <summary>
/// Finds the overlapping pairs among the colliders' boxes for the physics step. The boxes are kept sorted by
/// their lower edge along the axis where their centres spread most; from one step to the next the order barely
/// changes, so an insertion sort restores it in near-linear time, and a sweep then only compares boxes whose
/// spans on that axis overlap.
/// Most boxes in a battle are passive (static scenery and kinematic bodies that nothing in the step can move): a
/// pair of two passive boxes can never make a contact, so the sweep only walks pairs with an active box on one side.
/// A crowd of kinematic walkers packed together then costs the sweep nothing beyond its sort. Boxes that only
/// queries see are left out, so a surface as wide as the field does not pair with everything standing on it.
/// </summary>
internal sealed class SweepAndPrune
{
    // Beyond this many boxes out of place after colliders came or went, sorting afresh beats shifting each one.
    private const int MostToInsert = 32;

    private int[] order = new int[64];
    private float[] lows = new float[64];
    private float[] highs = new float[64];
    private float[] sortKeys = new float[64];
    private int[] actives = new int[64];
    private int[] passives = new int[64];
    private bool[] placed = new bool[64];
    private int count = -1;
    private int axis;

    /// <summary>Sorts the boxes; <paramref name="indicesMoved"/> after colliders came or went, since their indices moved.</summary>
    public void Update(ReadOnlySpan<Bounds> bounds, bool indicesMoved)
    {
        int n = bounds.Length;
        bool sortAfresh = count < 0;
        if (order.Length < n)
        {
            int size = Math.Max(n, order.Length * 2);

            // The order carries over: the boxes that stay keep their places in it.
            Array.Resize(ref order, size);
            lows = new float[size];
            highs = new float[size];
            sortKeys = new float[size];
            actives = new int[size];
            passives = new int[size];
            placed = new bool[size];
        }

        int chosen = WidestSpread(bounds, axis);
        sortAfresh |= chosen != axis;
        axis = chosen;
        for (int i = 0; i < n; i++)
        {
            lows[i] = ClosestPoints.Component(bounds[i].Min, axis);
            highs[i] = ClosestPoints.Component(bounds[i].Max, axis);
        }

        if (!sortAfresh && (indicesMoved || n != count))
        {
            sortAfresh = !KeepOrder(n);
        }

        count = n;
        if (sortAfresh)
        {
            Span<int> sorted = order.AsSpan(0, n);
            Span<float> keys = sortKeys.AsSpan(0, n);
            for (int i = 0; i < n; i++)
            {
                sorted[i] = i;
                keys[i] = lows[i];
            }

            keys.Sort(sorted);
            return;
        }

        for (int k = 1; k < n; k++)
        {
            int item = order[k];
            float key = lows[item];
            int m = k - 1;
            while (m >= 0 && lows[order[m]] > key)
            {
                order[m + 1] = order[m];
                m--;
            }

            order[m + 1] = item;
        }
    }

    /// <summary>
    /// Turns the last step's order into one of the <paramref name="n"/> boxes now: indices that are gone drop out and
    /// new ones go at the end, where the insertion sort takes them to their place. A removed collider's index goes to
    /// the one that was last, so that one is out of place too. False when too many are new to be worth it.
    /// </summary>
    private bool KeepOrder(int n)
    {
        Span<bool> seen = placed.AsSpan(0, n);
        seen.Clear();
        int kept = 0;
        for (int k = 0; k < count; k++)
        {
            int item = order[k];
            if (item < n)
            {
                seen[item] = true;
                order[kept++] = item;
            }
        }

        if (n - kept > MostToInsert)
        {
            return false;
        }

        for (int item = 0; item < n; item++)
        {
            if (!seen[item])
            {
                order[kept++] = item;
            }
        }

        return true;
    }

    /// <summary>
    /// Visits every overlapping pair of boxes with at least one of the two active in <paramref name="roles"/>;
    /// pairs of two passive boxes and pairs with an ignored one are never looked at.
    /// </summary>
    public void FindPairs<T>(ReadOnlySpan<Bounds> bounds, ReadOnlySpan<SweepRole> roles, ref T visitor)
        where T : struct, IPairVisitor
    {
        // Both lists keep the sweep's order, lowest edge first.
        int activeCount = 0;
        int passiveCount = 0;
        for (int k = 0; k < count; k++)
        {
            int item = order[k];
            switch (roles[item])
            {
                case SweepRole.Active:
                    actives[activeCount++] = item;
                    break;
                case SweepRole.Passive:
                    passives[passiveCount++] = item;
                    break;
            }
        }

        // Active with active, as in a plain sweep.
        for (int k = 0; k < activeCount; k++)
        {
            int a = actives[k];
            float high = highs[a];
            for (int m = k + 1; m < activeCount && lows[actives[m]] <= high; m++)
            {
                VisitIfOverlapping(bounds, a, actives[m], ref visitor);
            }
        }

        // Active with passive: each pair is found from the box whose lower edge comes first (the active one on a tie).
        int first = 0;
        for (int k = 0; k < activeCount; k++)
        {
            int a = actives[k];
            float low = lows[a];
            float high = highs[a];
            while (first < passiveCount && lows[passives[first]] < low)
            {
                first++;
            }

            for (int m = first; m < passiveCount && lows[passives[m]] <= high; m++)
            {
                VisitIfOverlapping(bounds, a, passives[m], ref visitor);
            }
        }

        first = 0;
        for (int k = 0; k < passiveCount; k++)
        {
            int p = passives[k];
            float low = lows[p];
            float high = highs[p];
            while (first < activeCount && lows[actives[first]] <= low)
            {
                first++;
            }

            for (int m = first; m < activeCount && lows[actives[m]] <= high; m++)
            {
                VisitIfOverlapping(bounds, actives[m], p, ref visitor);
            }
        }
    }

    private static void VisitIfOverlapping<T>(ReadOnlySpan<Bounds> bounds, int a, int b, ref T visitor)
        where T : struct, IPairVisitor
    {
        if (bounds[a].Intersects(bounds[b]))
        {
            visitor.Visit(a, b);
        }
    }

    /// <summary>The axis along which the centres spread most; the current one is kept unless another is clearly wider.</summary>
    private static int WidestSpread(ReadOnlySpan<Bounds> bounds, int current)
    {
        if (bounds.Length < 2)
        {
            return current;
        }

        Vector3 sum = Vector3.Zero;
        Vector3 squares = Vector3.Zero;
        for (int i = 0; i < bounds.Length; i++)
        {
            Vector3 c = bounds[i].Min + bounds[i].Max;
            sum += c;
            squares += c * c;
        }

        Vector3 variance = (squares * bounds.Length) - (sum * sum);
        int widest = variance.X >= variance.Y && variance.X >= variance.Z ? 0 : variance.Y >= variance.Z ? 1 : 2;
        return ClosestPoints.Component(variance, widest) > 1.2f * ClosestPoints.Component(variance, current) ? widest : current;
    }
}
