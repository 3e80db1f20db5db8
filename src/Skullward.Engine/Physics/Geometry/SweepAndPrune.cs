using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>Called for each pair of boxes that overlap.</summary>
internal interface IPairVisitor
{
    void Visit(int a, int b);
}

/// <summary>
/// Finds the overlapping pairs among the colliders' boxes for the physics step. The boxes are kept sorted by
/// their lower edge along the axis where their centres spread most; from one step to the next the order barely
/// changes, so an insertion sort restores it in near-linear time, and a sweep then only compares boxes whose
/// spans on that axis overlap.
/// </summary>
internal sealed class SweepAndPrune
{
    private int[] order = new int[64];
    private float[] lows = new float[64];
    private float[] highs = new float[64];
    private float[] sortKeys = new float[64];
    private int count = -1;
    private int axis;

    /// <summary>Sorts the boxes; <paramref name="reorder"/> after colliders came or went, since their indices moved.</summary>
    public void Update(ReadOnlySpan<Bounds> bounds, bool reorder)
    {
        int n = bounds.Length;
        if (order.Length < n)
        {
            int size = Math.Max(n, order.Length * 2);
            order = new int[size];
            lows = new float[size];
            highs = new float[size];
            sortKeys = new float[size];
            reorder = true;
        }

        int chosen = WidestSpread(bounds, axis);
        reorder |= chosen != axis || n != count;
        axis = chosen;
        count = n;
        for (int i = 0; i < n; i++)
        {
            lows[i] = ClosestPoints.Component(bounds[i].Min, axis);
            highs[i] = ClosestPoints.Component(bounds[i].Max, axis);
        }

        if (reorder)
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

    public void FindPairs<T>(ReadOnlySpan<Bounds> bounds, ref T visitor)
        where T : struct, IPairVisitor
    {
        for (int k = 0; k < count; k++)
        {
            int a = order[k];
            float high = highs[a];
            ref readonly Bounds boxA = ref bounds[a];
            for (int m = k + 1; m < count; m++)
            {
                int b = order[m];
                if (lows[b] > high)
                {
                    break;
                }

                ref readonly Bounds boxB = ref bounds[b];
                if (boxA.Intersects(boxB))
                {
                    visitor.Visit(a, b);
                }
            }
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
