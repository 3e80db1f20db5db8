using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// The built navigation surface: square cells over the walkable ground, each walkable or not, with the ground's
/// height and the connected region it belongs to. Cell (x, z) covers [x, x + 1) × [z, z + 1) cell sizes from the origin.
/// </summary>
internal sealed class NavGrid
{
    private bool[] walkable = [];
    private float[] heights = [];
    private int[] regions = [];
    private byte[] moves = [];
    private readonly int[] moveOffsets = new int[8];

    public float CellSize { get; private set; } = 1f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>No region at all, or the region of a blocked cell.</summary>
    public const int NoRegion = -1;

    /// <summary>The eight moves, straight ones first: x and z steps.</summary>
    public static ReadOnlySpan<int> MoveX => [1, -1, 0, 0, 1, 1, -1, -1];

    public static ReadOnlySpan<int> MoveZ => [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>Clears the grid to <paramref name="width"/> × <paramref name="depth"/> blocked cells.</summary>
    public void Reset(float originX, float originZ, int width, int depth, float cellSize)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        int count = width * depth;
        if (walkable.Length < count)
        {
            walkable = new bool[count];
            heights = new float[count];
            regions = new int[count];
            moves = new byte[count];
        }

        for (int d = 0; d < 8; d++)
        {
            moveOffsets[d] = (MoveZ[d] * width) + MoveX[d];
        }

        Array.Clear(walkable, 0, count);
        Array.Clear(heights, 0, count);
        Array.Fill(regions, NoRegion, 0, count);
        Array.Clear(moves, 0, count);
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public int Index(int x, int z) => (z * Width) + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[Index(x, z)];

    public bool IsWalkable(int index) => walkable[index];

    public float Height(int index) => heights[index];

    public int Region(int index) => regions[index];

    /// <summary>Bit d is set when move d leads from the cell to a walkable one; a diagonal also needs both cells beside it.</summary>
    public byte Moves(int index) => moves[index];

    /// <summary>How far move <paramref name="d"/> shifts a cell index.</summary>
    public int MoveOffset(int d) => moveOffsets[d];

    /// <summary>The walkable cell under (x, z), or -1.</summary>
    public int WalkableCellAt(float x, float z)
    {
        int cx = CellX(x);
        int cz = CellZ(z);
        return IsWalkable(cx, cz) ? Index(cx, cz) : -1;
    }

    public Vector3 Centre(int index)
    {
        int x = index % Width;
        int z = index / Width;
        return new Vector3(OriginX + ((x + 0.5f) * CellSize), heights[index], OriginZ + ((z + 0.5f) * CellSize));
    }

    /// <summary>(x, z) at the height of the walkable cell <paramref name="index"/> that holds it.</summary>
    public Vector3 OnCell(int index, float x, float z) => new(x, heights[index], z);

    internal void SetWalkable(int index, float height)
    {
        if (!walkable[index] || height > heights[index])
        {
            heights[index] = height;
        }

        walkable[index] = true;
    }

    internal void Block(int index) => walkable[index] = false;

    internal void SetRegion(int index, int region) => regions[index] = region;

    /// <summary>Lists the moves out of every walkable cell, once the cells are final, so that searches test one bit per move.</summary>
    internal void LinkMoves()
    {
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int index = Index(x, z);
                if (!walkable[index])
                {
                    continue;
                }

                int bits = 0;
                for (int d = 0; d < 8; d++)
                {
                    int nx = x + MoveX[d];
                    int nz = z + MoveZ[d];
                    if (IsWalkable(nx, nz) && (d < 4 || (IsWalkable(nx, z) && IsWalkable(x, nz))))
                    {
                        bits |= 1 << d;
                    }
                }

                moves[index] = (byte)bits;
            }
        }
    }

    /// <summary>
    /// The walkable point nearest to (x, z), horizontally, no farther than <paramref name="maxDistance"/>; only in
    /// <paramref name="region"/> unless that is <see cref="NoRegion"/>. Rings of cells grow around the point until no
    /// closer cell can remain, so a point on walkable ground costs one cell.
    /// </summary>
    public bool TryNearest(float x, float z, float maxDistance, int region, out int cell, out Vector3 point)
    {
        cell = -1;
        point = default;
        if (CellCount == 0 || !float.IsFinite(x) || !float.IsFinite(z))
        {
            return false;
        }

        int under = WalkableCellAt(x, z);
        if (under >= 0 && (region == NoRegion || regions[under] == region))
        {
            cell = under;
            point = OnCell(under, x, z);
            return true;
        }

        // Projection onto the grid's box never lengthens a distance, so ring bounds measured from the clamped cell hold.
        int cx = Math.Clamp(CellX(x), 0, Width - 1);
        int cz = Math.Clamp(CellZ(z), 0, Depth - 1);
        float best = maxDistance * maxDistance;
        int lastRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        for (int ring = 0; ring <= lastRing; ring++)
        {
            float nearestInRing = MathF.Max(0f, (ring - 1) * CellSize);
            if (nearestInRing * nearestInRing > best)
            {
                break;
            }

            int x0 = cx - ring;
            int x1 = cx + ring;
            int z0 = cz - ring;
            int z1 = cz + ring;
            for (int gx = x0; gx <= x1; gx++)
            {
                Consider(gx, z0, x, z, region, ref best, ref cell);
                if (ring > 0)
                {
                    Consider(gx, z1, x, z, region, ref best, ref cell);
                }
            }

            for (int gz = z0 + 1; gz < z1; gz++)
            {
                Consider(x0, gz, x, z, region, ref best, ref cell);
                Consider(x1, gz, x, z, region, ref best, ref cell);
            }
        }

        if (cell < 0)
        {
            return false;
        }

        (float qx, float qz) = ClampIntoCell(cell, x, z);
        point = OnCell(cell, qx, qz);
        return true;
    }

    /// <summary>
    /// Whether the straight segment from a to b stays on walkable cells. Every cell the segment touches is tested, and
    /// a segment through a cell corner needs both cells beside the corner, so it never slips between two blocked cells.
    /// </summary>
    public bool IsClear(float ax, float az, float bx, float bz)
    {
        float fx = (ax - OriginX) / CellSize;
        float fz = (az - OriginZ) / CellSize;
        float gx = (bx - OriginX) / CellSize;
        float gz = (bz - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx);
        int z = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(gx);
        int ez = (int)MathF.Floor(gz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez))
        {
            return false;
        }

        float dx = gx - fx;
        float dz = gz - fz;
        int sx = dx > 0f ? 1 : -1;
        int sz = dz > 0f ? 1 : -1;
        float stepX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float stepZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (x + 1 - fx) * stepX : dx < 0f ? (fx - x) * stepX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (z + 1 - fz) * stepZ : dz < 0f ? (fz - z) * stepZ : float.PositiveInfinity;
        int moves = Math.Abs(ex - x) + Math.Abs(ez - z);
        while (moves > 0 && (x != ex || z != ez))
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz))
                {
                    return false;
                }

                x += sx;
                z += sz;
                nextX += stepX;
                nextZ += stepZ;
                moves -= 2;
            }
            else if (nextX < nextZ)
            {
                x += sx;
                nextX += stepX;
                moves--;
            }
            else
            {
                z += sz;
                nextZ += stepZ;
                moves--;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }
        }

        return x == ex && z == ez;
    }

    private void Consider(int gx, int gz, float x, float z, int region, ref float best, ref int cell)
    {
        if (!InBounds(gx, gz))
        {
            return;
        }

        int index = Index(gx, gz);
        if (!walkable[index] || (region != NoRegion && regions[index] != region))
        {
            return;
        }

        (float qx, float qz) = ClampIntoCell(index, x, z);
        float d = ((qx - x) * (qx - x)) + ((qz - z) * (qz - z));
        if (d < best || (cell < 0 && d <= best))
        {
            best = d;
            cell = index;
        }
    }

    /// <summary>The point of cell <paramref name="index"/> nearest to (x, z), kept a hair inside so that it maps back to that cell.</summary>
    private (float X, float Z) ClampIntoCell(int index, float x, float z)
    {
        int gx = index % Width;
        int gz = index / Width;
        float inset = CellSize * 0.01f;
        float left = OriginX + (gx * CellSize);
        float back = OriginZ + (gz * CellSize);
        return (Math.Clamp(x, left + inset, left + CellSize - inset), Math.Clamp(z, back + inset, back + CellSize - inset));
    }
}
