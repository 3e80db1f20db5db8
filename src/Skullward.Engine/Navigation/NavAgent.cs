using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation surface: to a destination along a path around the obstacles, or by direct
/// moves that keep it on the surface. It keeps its node on the ground, turns the node towards where it travels and
/// keeps its distance from other agents. While disabled it takes no orders and does not move; disabling drops its path.
/// The node stays the agent's place: when something else moves the node, the agent carries on from there.
/// </summary>
public sealed class NavAgent : SceneComponent
{
    /// <summary>Seconds over which the agent's headway is averaged.</summary>
    private const float ProgressTime = 0.5f;

    /// <summary>Below this share of its speed made good, an agent with a neighbour close ahead counts as stuck.</summary>
    private const float StuckProgress = 0.2f;

    /// <summary>Seconds a held agent first waits before it presses on again; each wait in a row that ends no better is twice as long.</summary>
    private const float HoldTime = 1f;

    private const float LongestHold = 8f;

    /// <summary>How often, in seconds, a resting agent looks round to see whether the way ahead has opened.</summary>
    private const float RestCheck = 0.25f;

    private readonly NavPath path = new();
    private NavigationWorld? navigation;
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 120f;
    private float stoppingDistance;
    private float radius = 0.5f;

    private bool placed;
    private bool warnedOffSurface;
    private int placedVersion;
    private Vector3 position;
    private Vector3 lastWritten;
    private int region;
    private bool hasPath;
    private int corner;
    private Vector3 requested;
    private float currentSpeed;
    private Vector3 velocity;

    // How much of its speed the agent has lately made good along its way, 0-1, and whether the crowd ahead holds it.
    private float progress = 1f;
    private bool held;
    private float heldFor;
    private float restedFor;
    private bool pushed;
    private float holdTime = HoldTime;
    private Vector2 pushedSinceCheck;

    /// <summary>Top speed along a path, metres per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = Guard.NotNegative(value, nameof(Speed), this);
    }

    /// <summary>How fast the agent gains and loses speed along a path, metres per second per second.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = Guard.NotNegative(value, nameof(Acceleration), this);
    }

    /// <summary>Turning speed in degrees per second; 0 leaves the node's rotation alone.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = Guard.NotNegative(value, nameof(AngularSpeed), this);
    }

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = Guard.NotNegative(value, nameof(StoppingDistance), this);
    }

    /// <summary>The room the agent takes among other agents.</summary>
    public float Radius
    {
        get => radius;
        set => radius = Guard.NotNegative(value, nameof(Radius), this);
    }

    /// <summary>While set, the agent brakes and holds its place but keeps its path.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath => hasPath;

    /// <summary>Where the agent is heading: the destination, or the nearest point it can reach; its place when it has no path.</summary>
    public Vector3 Destination => hasPath ? path.Last : position;

    /// <summary>The length of the path still to walk; 0 without a path.</summary>
    public float RemainingDistance => hasPath ? Remaining() : 0f;

    /// <summary>How fast the agent went in its last step, along its path and pushed by the crowd; metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Where the crowd snapshot saw the agent, (x, z).</summary>
    internal Vector2 GroundPosition => placed ? new Vector2(position.X, position.Z) : new Vector2(Node.Position.X, Node.Position.Z);

    internal int CrowdSlot { get; set; } = -1;

    /// <summary>Held, and nothing pushed it in its last frame: it skips frames until woken.</summary>
    internal bool Resting => held && !pushed;

    /// <summary>Set by the crowd when a neighbour walks into the resting agent: it takes its next frame in full.</summary>
    internal bool WakeCalled { get; set; }

    /// <summary>Set by the crowd when the agent found itself packed in on every side at its last look round.</summary>
    internal bool PackedIn { get; set; }

    internal int SnapshotIndex { get; set; }

    internal int SnapshotFrame { get; set; } = -1;

    private NavigationWorld Navigation => navigation ??= NavigationWorld.Of(World);

    /// <summary>
    /// Sends the agent to <paramref name="target"/>, or to the nearest point it can reach from where it stands. False
    /// when the agent is disabled, off the surface, or the target is not a finite point.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !NavigationWorld.IsFinite(target) || !Attach())
        {
            return false;
        }

        // Callers order the same walk every frame; the path only changes with the target or the surface.
        if (hasPath && target == requested)
        {
            return true;
        }

        requested = target;
        Release();
        holdTime = HoldTime;
        Replan();
        return hasPath;
    }

    /// <summary>Moves the agent straight by <paramref name="offset"/> without a path, stopping at the edge of the surface.</summary>
    public bool Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || !NavigationWorld.IsFinite(offset) || !Attach())
        {
            return false;
        }

        MoveOnGround(position.X + offset.X, position.Z + offset.Z);
        Write();
        return true;
    }

    /// <summary>Puts the agent on the surface at <paramref name="target"/> (or the nearest walkable point) and drops its path.</summary>
    public bool Warp(Vector3 target)
    {
        if (!IsActiveAndEnabled || !NavigationWorld.IsFinite(target))
        {
            return false;
        }

        NavigationWorld nav = Navigation;
        nav.EnsureBuilt();
        if (!nav.TryPlace(target, nav.PlacementRange, out Vector3 onGround, out int cell))
        {
            return false;
        }

        Place(onGround, cell, nav.Version);
        DropPath();
        Write();
        return true;
    }

    protected internal override void OnEnable()
    {
        placed = false;
        Navigation.Crowd.Add(this);
    }

    protected internal override void OnDisable()
    {
        Navigation.Crowd.Remove(this);
        DropPath();
        placed = false;
    }

    protected internal override void Update()
    {
        if (!Attach())
        {
            return;
        }

        float dt = World.Time.DeltaTime;
        if (Rest(dt) || Stand(dt))
        {
            return;
        }

        Vector3 before = position;
        Vector2 way = WalkDirection();
        Vector2 push = Navigation.Crowd.Separation(this, dt, way, speed * dt, held, out float room);
        if (held)
        {
            if (room > radius && push == Vector2.Zero)
            {
                // Nothing presses on the agent and the one ahead has moved on.
                Release();
                holdTime = HoldTime;
            }
            else if ((heldFor += dt) >= holdTime)
            {
                // The crowd may have shifted to let it slip round; if not, it waits longer next time.
                Release();
                holdTime = MathF.Min(holdTime * 2f, LongestHold);
            }
        }

        Vector3 heading = FollowPath(dt, held ? 0f : room);
        pushed = push != Vector2.Zero;
        if (pushed)
        {
            MoveOnGround(position.X + push.X, position.Z + push.Y);

            // Pushes are small; the path is looked at again once they have carried the agent a quarter of a cell. In a
            // heap the pushes jostle it to and fro, and those that cancel out never took it off its way.
            pushedSinceCheck += push;
            float check = Navigation.Grid.CellSize * 0.25f;
            if (pushedSinceCheck.LengthSquared() >= check * check)
            {
                pushedSinceCheck = Vector2.Zero;
                RejoinPath();
            }
        }

        velocity = dt > 0f ? Flat(position - before) / dt : Vector3.Zero;
        TrackProgress(dt, way, room);
        Turn(dt, heading);
        Write();
    }

    /// <summary>
    /// A held agent that nothing pushed in its last frame rests: it skips its frames, and only looks round again now
    /// and then to see whether the way has opened, or at once when a neighbour walks into it. A jammed crowd then
    /// costs little more than the agents at its edge.
    /// </summary>
    private bool Rest(float dt)
    {
        if (!Resting || WakeCalled || heldFor + dt >= holdTime || (restedFor += dt) >= RestCheck)
        {
            restedFor = 0f;
            WakeCalled = false;
            return false;
        }

        heldFor += dt;
        velocity = Vector3.Zero;
        return true;
    }

    /// <summary>
    /// An agent packed in on every side takes three frames off in four: it stands where it is, and its neighbours
    /// push themselves off it meanwhile. A heap piled deep then costs about a quarter of what it would.
    /// </summary>
    private bool Stand(float dt)
    {
        if (!Navigation.Crowd.Stands(this))
        {
            return false;
        }

        if (held)
        {
            heldFor += dt;
        }

        velocity = Vector3.Zero;
        return true;
    }

    /// <summary>Makes sure the agent stands on the current grid where its node is; false when no walkable ground is near.</summary>
    private bool Attach()
    {
        NavigationWorld nav = Navigation;
        nav.EnsureBuilt();
        if (placed && placedVersion == nav.Version && Node.Position == lastWritten)
        {
            return true;
        }

        bool moved = Node.Position != lastWritten;
        bool rebuilt = placed && placedVersion != nav.Version;

        // An agent that stood on the old grid always finds the new one, however wide the obstacle now under it.
        float range = rebuilt && !moved ? float.PositiveInfinity : nav.PlacementRange;
        if (!nav.TryPlace(Node.Position, range, out Vector3 onGround, out int cell))
        {
            placed = false;
            currentSpeed = 0f;
            velocity = Vector3.Zero;
            if (!warnedOffSurface)
            {
                warnedOffSurface = true;
                World.Log.Warning($"{this}: no walkable ground within {nav.PlacementRange} m of {Node.Position}; the agent waits where it is.");
            }

            return false;
        }

        Place(onGround, cell, nav.Version);
        Write();
        if (hasPath)
        {
            if (rebuilt)
            {
                Replan();
            }
            else
            {
                RejoinPath();
            }
        }

        return true;
    }

    private void Place(Vector3 onGround, int cell, int version)
    {
        position = onGround;
        region = Navigation.Grid.Region(cell);
        placed = true;
        placedVersion = version;
        warnedOffSurface = false;
    }

    private void Replan()
    {
        NavigationWorld nav = Navigation;
        int cell = nav.Grid.WalkableCellAt(position.X, position.Z);
        if (cell >= 0 && nav.FindPath(position, cell, requested, path))
        {
            hasPath = true;
            corner = 1;
        }
        else
        {
            DropPath();
        }
    }

    /// <summary>
    /// After a push off the path: a corner the push carried the agent past is dropped once the one after it is in
    /// plain sight, so the agent does not turn back against the crowd to reach it; otherwise the agent walks on only
    /// if its next corner is still in plain sight, and plans afresh if not.
    /// </summary>
    private void RejoinPath()
    {
        if (!hasPath)
        {
            return;
        }

        NavGrid grid = Navigation.Grid;
        if (corner + 1 < path.Count && grid.IsClear(position.X, position.Z, path[corner + 1].X, path[corner + 1].Z))
        {
            corner++;
        }
        else if (!grid.IsClear(position.X, position.Z, path[corner].X, path[corner].Z))
        {
            Replan();
        }
    }

    private void DropPath()
    {
        Release();
        holdTime = HoldTime;
        hasPath = false;
        path.Clear();
        corner = 0;
        currentSpeed = 0f;
        velocity = Vector3.Zero;
    }

    private float Remaining() => HorizontalDistance(position, path[corner]) + path.LengthFrom(corner);

    /// <summary>
    /// An agent that has made little headway for a while is held: it stops pressing into the crowd and waits until
    /// nothing pushes it and the way ahead is open by its own radius, or for a second at most; so a jammed crowd
    /// mostly rests instead of pressing on for ever.
    /// </summary>
    private void TrackProgress(float dt, Vector2 way, float room)
    {
        float stride = speed * dt;
        if (way == Vector2.Zero || stride <= 0f)
        {
            progress = 1f;
            held = false;
            return;
        }

        float gained = ((velocity.X * way.X) + (velocity.Z * way.Y)) * dt / stride;
        progress += (gained - progress) * MathF.Min(1f, dt / ProgressTime);
        if (!held && progress < StuckProgress)
        {
            held = true;
            heldFor = 0f;
        }
    }

    private void Release()
    {
        held = false;
        progress = 1f;
    }

    /// <summary>Which way, across the ground, the agent sets off along its path this frame; zero when it does not walk.</summary>
    private Vector2 WalkDirection()
    {
        if (!hasPath || IsStopped || Remaining() <= stoppingDistance)
        {
            return Vector2.Zero;
        }

        for (int c = corner; c < path.Count; c++)
        {
            float dx = path[c].X - position.X;
            float dz = path[c].Z - position.Z;
            float length = MathF.Sqrt((dx * dx) + (dz * dz));
            if (length > 1e-4f)
            {
                return new Vector2(dx / length, dz / length);
            }
        }

        return Vector2.Zero;
    }

    /// <summary>
    /// Walks along the path at the speed the agent has reached, but no farther than <paramref name="room"/>: an agent
    /// held up by the crowd ahead loses its speed and gains it again by its acceleration. Returns the direction it last
    /// walked, or zero.
    /// </summary>
    private Vector3 FollowPath(float dt, float room)
    {
        if (!hasPath || dt <= 0f)
        {
            currentSpeed = hasPath ? currentSpeed : 0f;
            return Vector3.Zero;
        }

        Vector3 from = position;
        float remaining = Remaining();
        float wanted = IsStopped || remaining <= stoppingDistance ? 0f : speed;

        // Brakes so as to come to rest at the stopping distance rather than beyond it.
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, remaining - stoppingDistance)));
        float change = acceleration * dt;
        currentSpeed = currentSpeed < wanted ? MathF.Min(wanted, currentSpeed + change) : MathF.Max(wanted, currentSpeed - change);
        if (currentSpeed * dt > room)
        {
            currentSpeed = room / dt;
        }

        float travel = MathF.Min(currentSpeed * dt, remaining);
        Vector3 heading = Vector3.Zero;
        while (travel > 0f)
        {
            Vector3 target = path[corner];
            float toCorner = HorizontalDistance(position, target);
            if (toCorner > travel)
            {
                heading = Flat(target - position) / toCorner;
                position += heading * travel;
                break;
            }

            if (toCorner > 0f)
            {
                heading = Flat(target - position) / toCorner;
            }

            position = target;
            travel -= toCorner;
            if (corner == path.Count - 1)
            {
                break;
            }

            corner++;
        }

        NavGrid grid = Navigation.Grid;
        int cell = grid.WalkableCellAt(position.X, position.Z);
        if (cell < 0)
        {
            // Pushes by the crowd carry the agent off the line its path was checked along, and from there the
            // step to the next corner can cut across the edge of an obstacle: it slides along the edge instead.
            Vector3 step = position;
            position = from;
            MoveOnGround(step.X, step.Z);
            return heading;
        }

        position.Y = grid.Height(cell);
        return heading;
    }

    /// <summary>Moves across the ground towards (x, z), sliding along the edge of the walkable cells instead of crossing it.</summary>
    private void MoveOnGround(float x, float z)
    {
        NavGrid grid = Navigation.Grid;
        if (grid.IsClear(position.X, position.Z, x, z))
        {
            position = grid.OnCell(grid.WalkableCellAt(x, z), x, z);
            return;
        }

        // The nearest point of the agent's own region; taken only if reaching it does not cross blocked cells.
        if (grid.TryNearest(x, z, float.PositiveInfinity, region, out _, out Vector3 slid)
            && grid.IsClear(position.X, position.Z, slid.X, slid.Z))
        {
            position = slid;
        }
    }

    /// <summary>Turns the node about the vertical towards <paramref name="heading"/>, by at most the turning speed; a push does not turn it.</summary>
    private void Turn(float dt, Vector3 heading)
    {
        if (angularSpeed <= 0f || heading == Vector3.Zero)
        {
            return;
        }

        Vector3 forward = Node.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Rotation.Rad2Deg;
        float wanted = MathF.Atan2(heading.X, heading.Z) * Rotation.Rad2Deg;
        float delta = wanted - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float limit = angularSpeed * dt;
        delta = Math.Clamp(delta, -limit, limit);
        if (delta != 0f)
        {
            Node.Rotation = Rotation.Yaw(delta) * Node.Rotation;
        }
    }

    private void Write()
    {
        if (Node.Position != position)
        {
            Node.Position = position;
        }

        lastWritten = Node.Position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
