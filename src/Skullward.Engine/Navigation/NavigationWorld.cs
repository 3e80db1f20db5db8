using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// The navigation of one world: the grid built from its enabled <see cref="NavSurface"/>s minus its
/// <see cref="NavObstacle"/>s, path queries on it, and the crowd of agents. The grid is built at first use and again at
/// every <see cref="Build"/>; surfaces and obstacles that appear, move or go in between change nothing until then.
/// </summary>
public sealed class NavigationWorld : IWorldSystem
{
    private readonly World world;
    private readonly List<NavSurface> surfaces = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly NavGrid grid = new();
    private readonly NavGridBuilder builder = new();
    private readonly GridPathfinder pathfinder = new();
    private readonly GoalFields goalFields = new();
    private float cellSize = 0.25f;
    private float agentRadius = 0.5f;
    private float placementRange = 2f;

    private NavigationWorld(World world) => this.world = world;

    /// <summary>Side of a grid cell in metres; smaller follows edges closer and costs more. Takes effect at the next build.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = Guard.Positive(value, nameof(CellSize));
    }

    /// <summary>How far agents keep their centres from obstacles. Takes effect at the next build.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = Guard.NotNegative(value, nameof(AgentRadius));
    }

    /// <summary>How far, across the ground, an agent or a query point may lie from walkable cells and still be put on them.</summary>
    public float PlacementRange
    {
        get => placementRange;
        set => placementRange = Guard.NotNegative(value, nameof(PlacementRange));
    }

    /// <summary>Counts the builds; agents re-plan when it changes.</summary>
    internal int Version { get; private set; }

    internal NavGrid Grid => grid;

    internal AgentCrowd Crowd { get; } = new();

    /// <summary>The world's navigation, created with the world's first surface, obstacle or agent.</summary>
    public static NavigationWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new NavigationWorld(w));
    }

    /// <summary>Builds the grid again from the surfaces and obstacles that are enabled now.</summary>
    public void Build()
    {
        builder.Build(grid, surfaces, obstacles, cellSize, agentRadius, world.Log);
        Version++;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/>, if one lies within <paramref name="maxDistance"/>; a
    /// point above walkable ground gives the ground under it.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        EnsureBuilt();
        if (!IsFinite(point) || !(maxDistance >= 0f) || !grid.TryNearest(point.X, point.Z, maxDistance, NavGrid.NoRegion, out _, out Vector3 found))
        {
            return false;
        }

        float distance = Vector3.Distance(point, found);
        if (distance > maxDistance)
        {
            return false;
        }

        hit = new NavHit(found, distance);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with a walk from <paramref name="from"/> to <paramref name="to"/> around the
    /// obstacles. When <paramref name="to"/> cannot be reached the walk ends at the nearest point that can
    /// (<see cref="NavPathStatus.Partial"/>). False, with an invalid path, when <paramref name="from"/> is not within
    /// <see cref="PlacementRange"/> of walkable ground.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        EnsureBuilt();
        if (!TryPlace(from, placementRange, out Vector3 start, out int cell))
        {
            return false;
        }

        return FindPath(start, cell, to, path);
    }

    int IWorldSystem.Order => SystemOrder.Navigation;

    void IWorldSystem.BeforeFrame() => Crowd.TakeSnapshot(world.Time.FrameCount);

    internal void EnsureBuilt()
    {
        if (Version == 0)
        {
            Build();
        }
    }

    /// <summary>Puts a point on the walkable ground within <paramref name="range"/> of it, across the ground.</summary>
    internal bool TryPlace(Vector3 point, float range, out Vector3 placed, out int cell) =>
        grid.TryNearest(point.X, point.Z, range, NavGrid.NoRegion, out cell, out placed);

    /// <summary>A walk from <paramref name="start"/>, which lies on walkable cell <paramref name="startCell"/>.</summary>
    internal bool FindPath(Vector3 start, int startCell, Vector3 to, NavPath path)
    {
        path.Clear();
        int region = grid.Region(startCell);
        if (!IsFinite(to) || !grid.TryNearest(to.X, to.Z, float.PositiveInfinity, region, out int endCell, out Vector3 end))
        {
            return false;
        }

        float missX = end.X - to.X;
        float missZ = end.Z - to.Z;
        NavPathStatus status = (missX * missX) + (missZ * missZ) < 1e-8f ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (grid.IsClear(start.X, start.Z, end.X, end.Z))
        {
            path.Add(start);
            path.Add(end);
        }
        else if (goalFields.TryWalk(grid, Version, startCell, endCell))
        {
            PathSmoother.Smooth(grid, goalFields.Cells, start, end, path);
        }
        else if (pathfinder.Search(grid, startCell, endCell))
        {
            PathSmoother.Smooth(grid, pathfinder.Cells, start, end, path);
        }
        else
        {
            // Same region, so a search cannot fail; kept for safety against a grid changed under the agent.
            return false;
        }

        path.Finish(status);
        return true;
    }

    internal void Add(NavSurface surface) => surfaces.Add(surface);

    internal void Remove(NavSurface surface) => surfaces.Remove(surface);

    internal void Add(NavObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => obstacles.Remove(obstacle);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
