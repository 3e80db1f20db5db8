namespace Skullward.Engine.Navigation;

/// <summary>
/// A* over the grid's cells: the eight moves the grid links for each cell (diagonals only where both side cells are
/// walkable, so no corner is cut), the octile distance as heuristic and a bucket queue as the open list. Its arrays
/// are kept between searches and stamped per search, so a search allocates nothing once they have grown to the grid.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] cells = [];
    private readonly BucketQueue open = new();
    private int search;

    /// <summary>The cells of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Finds the cheapest cell path from <paramref name="start"/> to <paramref name="goal"/>; false when none joins them.</summary>
    public bool Search(NavGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        CellCount = 0;
        int width = grid.Width;
        int goalX = goal % width;
        int goalZ = goal / width;
        float[] cost = this.cost;
        int[] seen = this.seen;
        int[] closed = this.closed;
        int[] parent = this.parent;
        int stamp = search;
        ReadOnlySpan<int> moveX = NavGrid.MoveX;
        ReadOnlySpan<int> moveZ = NavGrid.MoveZ;
        seen[start] = stamp;
        cost[start] = 0f;
        parent[start] = -1;
        float first = Heuristic(start % width, start / width, goalX, goalZ);
        open.Clear(first);
        open.Push(start, first);
        while (open.Count > 0)
        {
            // Improved cells are pushed again rather than moved; their stale entries are skipped here.
            int cell = open.Pop();
            if (closed[cell] == stamp)
            {
                continue;
            }

            closed[cell] = stamp;
            if (cell == goal)
            {
                Trace(goal);
                return true;
            }

            int x = cell % width;
            int z = cell / width;
            float here = cost[cell];
            int bits = grid.Moves(cell);
            for (int d = 0; bits != 0; d++, bits >>= 1)
            {
                if ((bits & 1) == 0)
                {
                    continue;
                }

                int next = cell + grid.MoveOffset(d);
                if (closed[next] == stamp)
                {
                    continue;
                }

                float g = here + (d >= 4 ? Diagonal : 1f);
                if (seen[next] != stamp || g < cost[next])
                {
                    seen[next] = stamp;
                    cost[next] = g;
                    parent[next] = cell;
                    open.Push(next, g + Heuristic(x + moveX[d], z + moveZ[d], goalX, goalZ));
                }
            }
        }

        return false;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz));
    }

    private void Prepare(int count)
    {
        if (cost.Length < count)
        {
            cost = new float[count];
            parent = new int[count];
            seen = new int[count];
            closed = new int[count];
            cells = new int[count];
            search = 0;
        }

        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
    }

    private void Trace(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = parent[c])
        {
            cells[n++] = c;
        }

        Array.Reverse(cells, 0, n);
        CellCount = n;
    }

}
