/*
 * Turns surfaces and obstacles into a grid of walkable, numbered cells. Build first gathers the
 * usable faces and their common bounds, since the grid's origin and size depend on them all, then
 * marks cells, carves obstacles out and flood-fills regions. Marking and carving share ForCellsIn,
 * which hands cell centres to a callback that makes the exact test. The face list and the queue
 * are reused, so an instance can run one build at a time.
 */
using Skullward.Engine.Platform;

namespace Skullward.Engine.Navigation;

/// <summary>
/// Lays the grid over the walkable faces, blocks every cell whose centre comes closer than the agent radius to an
/// obstacle's footprint, and numbers the connected regions.
/// </summary>
internal sealed class NavGridBuilder
{
    /// <summary>Above this many cells the grid coarsens rather than take hundreds of megabytes.</summary>
    public const int MaxCells = 4_000_000;

    private readonly List<Footprint> faces = [];
    private int[] queue = [];

    public void Build(NavGrid grid, IReadOnlyList<NavSurface> surfaces, IReadOnlyList<NavObstacle> obstacles, float cellSize, float agentRadius, GameLog log)
    {
        faces.Clear();
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < surfaces.Count; i++)
        {
            Footprint face = surfaces[i].TopFace();
            // NaN or infinity in any bound carries through the sum, so one test covers all four
            // before they can spoil the grid's bounds.
            if (!face.HasArea || !float.IsFinite(face.MinX + face.MaxX + face.MinZ + face.MaxZ))
            {
                log.Warning($"{surfaces[i]}: the walkable face has no area seen from above; it is left out of the navigation.");
                continue;
            }

            faces.Add(face);
            minX = MathF.Min(minX, face.MinX);
            minZ = MathF.Min(minZ, face.MinZ);
            maxX = MathF.Max(maxX, face.MaxX);
            maxZ = MathF.Max(maxZ, face.MaxZ);
        }

        // With no face the bounds are still infinite and give no size, so the grid is reset to 0
        // by 0 cells.
        if (faces.Count == 0)
        {
            grid.Reset(0f, 0f, 0, 0, cellSize);
            return;
        }

        float size = cellSize;
        long cells = CellsAcross(minX, maxX, size) * CellsAcross(minZ, maxZ, size);
        // Each doubling cuts the count to about a quarter: 1000 x 1000 of ground at 0.25 gives 16
        // million cells, at 0.5 exactly 4 million, which is allowed.
        while (cells > MaxCells)
        {
            size *= 2f;
            cells = CellsAcross(minX, maxX, size) * CellsAcross(minZ, maxZ, size);
        }

        if (size != cellSize)
        {
            log.Warning($"Navigation: {maxX - minX:0.#} x {maxZ - minZ:0.#} of ground at cells of {cellSize} would pass {MaxCells} cells; cells of {size} are used.");
        }

        // The origin snaps down to a multiple of the cell size, so the width must be counted from
        // it and not from minX. With minX 1.1, maxX 2.05 and size 0.25 the origin is 1.0 and 5
        // cells are needed, where counting from minX gives 4.
        float originX = MathF.Floor(minX / size) * size;
        float originZ = MathF.Floor(minZ / size) * size;
        grid.Reset(originX, originZ, (int)CellsAcross(originX, maxX, size), (int)CellsAcross(originZ, maxZ, size), size);
        foreach (Footprint face in faces)
        {
            MarkWalkable(grid, face);
        }

        // Obstacles come after all faces, so that no face can mark a carved cell walkable again.
        for (int i = 0; i < obstacles.Count; i++)
        {
            Footprint footprint = obstacles[i].Footprint();
            if (!float.IsFinite(footprint.MinX + footprint.MaxX + footprint.MinZ + footprint.MaxZ))
            {
                log.Warning($"{obstacles[i]}: the footprint is not a finite box; it is left out of the navigation.");
                continue;
            }

            Carve(grid, footprint, agentRadius);
        }

        grid.LinkMoves();
        NumberRegions(grid);
    }

    private static long CellsAcross(float min, float max, float size) => Math.Max(1L, (long)MathF.Ceiling((max - min) / size));

    private static void MarkWalkable(NavGrid grid, Footprint face)
    {
        ForCellsIn(grid, face.MinX, face.MaxX, face.MinZ, face.MaxZ, (x, z, cx, cz) =>
        {
            if (face.Contains(cx, cz, out float height))
            {
                grid.SetWalkable(grid.Index(x, z), height);
            }
        });
    }

    private static void Carve(NavGrid grid, Footprint footprint, float radius)
    {
        ForCellsIn(grid, footprint.MinX - radius, footprint.MaxX + radius, footprint.MinZ - radius, footprint.MaxZ + radius, (x, z, cx, cz) =>
        {
            float d = footprint.DistanceTo(cx, cz);
            // With a radius of 0 the second test never holds, and the first still blocks centres
            // at distance zero. A centre exactly one positive radius away stays open.
            if (d == 0f || d < radius)
            {
                grid.Block(grid.Index(x, z));
            }
        });
    }

    /// <summary>Visits each cell whose centre lies in the box, with that centre.</summary>
    private static void ForCellsIn(NavGrid grid, float minX, float maxX, float minZ, float maxZ, Action<int, int, float, float> visit)
    {
        float s = grid.CellSize;
        // Cell x has its centre at x + 0.5 cells, hence the shift by half. Rounding goes outward,
        // so a centre just outside the box can be visited too and the callback must test it: from
        // the origin, 1 to 2 at size 0.25 gives cells 3 to 8, though only 4 to 7 have centres
        // inside.
        int x0 = Math.Max(0, (int)MathF.Floor(((minX - grid.OriginX) / s) - 0.5f));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Ceiling(((maxX - grid.OriginX) / s) - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Floor(((minZ - grid.OriginZ) / s) - 0.5f));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Ceiling(((maxZ - grid.OriginZ) / s) - 0.5f));
        for (int z = z0; z <= z1; z++)
        {
            float cz = grid.OriginZ + ((z + 0.5f) * s);
            for (int x = x0; x <= x1; x++)
            {
                visit(x, z, grid.OriginX + ((x + 0.5f) * s), cz);
            }
        }
    }

    /// <summary>Numbers the 4-connected walkable regions; diagonal moves need both side cells, so they never join two regions.</summary>
    private void NumberRegions(NavGrid grid)
    {
        int count = grid.CellCount;
        if (queue.Length < count)
        {
            queue = new int[count];
        }

        int next = 0;
        for (int start = 0; start < count; start++)
        {
            if (!grid.IsWalkable(start) || grid.Region(start) != NavGrid.NoRegion)
            {
                continue;
            }

            int head = 0, tail = 0;
            queue[tail++] = start;
            // A cell gets its region as it enters the queue, not as it leaves, so it enters only
            // once and a queue of CellCount entries cannot overflow.
            grid.SetRegion(start, next);
            while (head < tail)
            {
                int cell = queue[head++];
                int x = cell % grid.Width;
                int z = cell / grid.Width;
                Visit(grid, x + 1, z, next, ref tail);
                Visit(grid, x - 1, z, next, ref tail);
                Visit(grid, x, z + 1, next, ref tail);
                Visit(grid, x, z - 1, next, ref tail);
            }

            next++;
        }
    }

    private void Visit(NavGrid grid, int x, int z, int region, ref int tail)
    {
        // Neighbours may lie one step off the grid, such as x = -1, so this test has to come
        // before Index.
        if (!grid.IsWalkable(x, z))
        {
            return;
        }

        int index = grid.Index(x, z);
        if (grid.Region(index) == NavGrid.NoRegion)
        {
            grid.SetRegion(index, region);
            queue[tail++] = index;
        }
    }
}
