namespace Skullward.Engine.Navigation;

/// <summary>
/// The open list of the grid search: cells filed by their estimate in buckets 1/64 of a cell wide. With the octile
/// heuristic every estimate pushed lies within 2√2 cells above the lowest one waiting, so a ring of buckets covering
/// eight cells holds them all, and pushing and popping cost O(1) instead of a heap's O(log n). A pop takes a cell
/// from the lowest bucket, so the path found is at most one bucket longer than the shortest. The entry pool is kept
/// between searches.
/// </summary>
internal sealed class BucketQueue
{
    private const float Width = 1f / 64f;
    private const int Buckets = 512;
    private const int Mask = Buckets - 1;

    private readonly int[] heads = new int[Buckets];
    private int[] cells = new int[1024];
    private int[] next = new int[1024];
    private int used;
    private int lowest;

    public int Count { get; private set; }

    public void Clear(float firstEstimate)
    {
        Array.Fill(heads, -1);
        used = 0;
        Count = 0;
        lowest = (int)(firstEstimate / Width);
    }

    public void Push(int cell, float estimate)
    {
        if (used == cells.Length)
        {
            Array.Resize(ref cells, used * 2);
            Array.Resize(ref next, used * 2);
        }

        // Rounding may file an estimate a hair below the lowest bucket, and no consistent estimate outruns the ring.
        int bucket = Math.Clamp((int)(estimate / Width), lowest, lowest + Buckets - 1) & Mask;
        cells[used] = cell;
        next[used] = heads[bucket];
        heads[bucket] = used++;
        Count++;
    }

    /// <summary>A cell of the lowest bucket, the latest filed first (the deeper one, on a tie).</summary>
    public int Pop()
    {
        int bucket = lowest & Mask;
        while (heads[bucket] < 0)
        {
            lowest++;
            bucket = lowest & Mask;
        }

        int entry = heads[bucket];
        heads[bucket] = next[entry];
        Count--;
        return cells[entry];
    }
}
