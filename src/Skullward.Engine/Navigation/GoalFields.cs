namespace Skullward.Engine.Navigation;

/// <summary>
/// Walks shared by every agent heading for the same goal cell. Once a goal is asked for twice in a short while, one
/// search spreads out from the goal over the whole of its region and leaves each cell a pointer to its next cell on a
/// shortest walk; from then on a walk from anywhere is read off those pointers in the length of the walk, without a
/// search. A crowd marching on the base thus costs one search, not one per walker. A few goals are kept, the least
/// lately used making way; a rebuilt grid drops them all.
/// </summary>
internal sealed class GoalFields
{
    private const float Diagonal = 1.41421356f;
    private const int Kept = 4;
    private const int Remembered = 8;

    private readonly Field[] fields = new Field[Kept];
    private readonly int[] recentGoals = new int[Remembered];
    private readonly BucketQueue open = new();
    private int recentNext;
    private int[] cells = [];
    private long uses;

    public GoalFields()
    {
        for (int i = 0; i < Kept; i++)
        {
            fields[i] = new Field();
        }

        Array.Fill(recentGoals, -1);
    }

    /// <summary>The cells of the last walk read off, start first.</summary>
    public ReadOnlySpan<int> Cells => cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>
    /// Reads off the walk from <paramref name="start"/> to <paramref name="goal"/> on grid build
    /// <paramref name="version"/>, if the goal has a field or has now earned one; false leaves the search to the caller.
    /// </summary>
    public bool TryWalk(NavGrid grid, int version, int start, int goal)
    {
        CellCount = 0;
        Field? field = Find(version, goal);
        if (field is null)
        {
            if (!RecentlyAsked(goal))
            {
                return false;
            }

            field = LeastLatelyUsed();
            Spread(grid, version, goal, field);
        }

        field.LastUse = ++uses;
        return ReadOff(field, grid.CellCount, start, goal);
    }

    private Field? Find(int version, int goal)
    {
        foreach (Field field in fields)
        {
            if (field.Goal == goal && field.Version == version)
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>Whether the goal was among the last few asked for without a field; remembers it if not.</summary>
    private bool RecentlyAsked(int goal)
    {
        if (Array.IndexOf(recentGoals, goal) >= 0)
        {
            return true;
        }

        recentGoals[recentNext] = goal;
        recentNext = (recentNext + 1) % Remembered;
        return false;
    }

    private Field LeastLatelyUsed()
    {
        Field oldest = fields[0];
        foreach (Field field in fields)
        {
            if (field.LastUse < oldest.LastUse)
            {
                oldest = field;
            }
        }

        return oldest;
    }

    /// <summary>A search from the goal outwards over every cell it reaches, with the moves and costs of a walk.</summary>
    private void Spread(NavGrid grid, int version, int goal, Field field)
    {
        int n = grid.CellCount;
        if (field.Next.Length < n)
        {
            field.Next = new int[n];
            field.Cost = new float[n];
            field.Done = new bool[n];
        }

        Array.Fill(field.Next, -1, 0, n);
        Array.Clear(field.Done, 0, n);
        field.Goal = goal;
        field.Version = version;
        float[] cost = field.Cost;
        int[] next = field.Next;
        bool[] done = field.Done;
        cost[goal] = 0f;
        next[goal] = goal;
        open.Clear(0f);
        open.Push(goal, 0f);
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (done[cell])
            {
                continue;
            }

            done[cell] = true;
            float here = cost[cell];

            // Moves are linked both ways, so a move out of this cell is also a move into it.
            int bits = grid.Moves(cell);
            for (int d = 0; bits != 0; d++, bits >>= 1)
            {
                if ((bits & 1) == 0)
                {
                    continue;
                }

                int other = cell + grid.MoveOffset(d);
                if (done[other])
                {
                    continue;
                }

                float g = here + (d >= 4 ? Diagonal : 1f);
                if (next[other] < 0 || g < cost[other])
                {
                    cost[other] = g;
                    next[other] = cell;
                    open.Push(other, g);
                }
            }
        }
    }

    private bool ReadOff(Field field, int cellCount, int start, int goal)
    {
        if (start < 0 || start >= field.Next.Length || field.Next[start] < 0)
        {
            return false;
        }

        if (cells.Length < cellCount)
        {
            cells = new int[cellCount];
        }

        int n = 0;
        int cell = start;
        while (cell != goal && n < cellCount)
        {
            cells[n++] = cell;
            cell = field.Next[cell];
        }

        if (cell != goal)
        {
            return false;
        }

        cells[n++] = goal;
        CellCount = n;
        return true;
    }

    private sealed class Field
    {
        public int Goal = -1;
        public int Version = -1;
        public long LastUse;
        public int[] Next = [];
        public float[] Cost = [];
        public bool[] Done = [];
    }
}
