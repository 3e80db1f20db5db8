using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// Turns a chain of grid cells into few corners by string pulling: from each corner it keeps going along the chain
/// while the straight line stays on walkable cells, and places the next corner at the last cell it could see.
/// </summary>
internal static class PathSmoother
{
    public static void Smooth(NavGrid grid, ReadOnlySpan<int> cells, Vector3 start, Vector3 end, NavPath path)
    {
        path.Add(start);
        Vector3 anchor = start;
        for (int i = 1; i < cells.Length - 1; i++)
        {
            Vector3 ahead = i + 1 == cells.Length - 1 ? end : grid.Centre(cells[i + 1]);
            if (!grid.IsClear(anchor.X, anchor.Z, ahead.X, ahead.Z))
            {
                anchor = grid.Centre(cells[i]);
                path.Add(anchor);
            }
        }

        path.Add(end);
    }
}
