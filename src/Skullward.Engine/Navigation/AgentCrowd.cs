using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// The enabled agents and a grid of where they stood at the start of the frame. Each agent asks it for the push that
/// takes it out of its neighbours; both agents of an overlapping pair take half, measured from the same snapshot, so
/// the result does not depend on the order in which agents update. It also tells a walking agent how far it may go
/// before it walks into a neighbour that stands or walks on ahead of it: a crowd queues behind its front rank
/// instead of squeezing into it.
/// </summary>
/// <remarks>
/// The grid's squares are as wide as the widest pair of ordinary agents, so each agent looks at its own square and
/// the eight round it, nearest first and at most <see cref="MaxNeighbours"/> agents: however tight a crowd packs, an
/// agent costs the same. The snapshot is sorted by square, so the agents of a square lie side by side in memory.
/// Agents much wider than the rest (a boss among skeletons) would widen every square for everyone; they are kept
/// out of the squares instead, every agent looks at them besides, and they look further round themselves.
/// </remarks>
internal sealed class AgentCrowd
{
    /// <summary>
    /// How fast overlaps are undone, per second: all of an overlap in a frame of 1/60 s or longer, a share of it in a
    /// shorter frame, so that a crowd settles alike at any frame rate.
    /// </summary>
    private const float PushRate = 60f;

    /// <summary>The most agents an ordinary agent looks at in a frame; beyond it, a crowd piled on one spot costs no more.</summary>
    private const int MaxNeighbours = 32;

    /// <summary>An agent this many times wider than the crowd's average is kept out of the squares.</summary>
    private const float WideFactor = 1.5f;

    /// <summary>A neighbour is in the way when it lies within this cosine of the heading (about 60 degrees either side).</summary>
    private const float AheadCosine = 0.5f;

    /// <summary>
    /// The share of two agents' room that one may walk into the other ahead. The separation pushes such an overlap
    /// out sideways, so a walker slides round the agent in its way instead of stopping dead behind it.
    /// </summary>
    private const float Give = 0.25f;

    /// <summary>
    /// The share of two agents' room they may overlap by without being pushed apart; without it a resting crowd would
    /// go on nudging itself by hairs for ever. A held agent bears overlaps up to <see cref="Give"/>, so a jam, once
    /// it has stopped pressing, stays still.
    /// </summary>
    private const float Slop = 0.02f;

    /// <summary>Closing speeds below this (metres per second) count as standing: such a neighbour is queued behind, not met.</summary>
    private const float StandingSpeed = 0.05f;

    // The centre square first, so that a capped search still sees the nearest agents.
    private static ReadOnlySpan<int> RingX => [0, -1, 0, 1, 0, -1, 1, -1, 1];

    private static ReadOnlySpan<int> RingZ => [0, 0, -1, 0, 1, -1, -1, 1, 1];

    private NavAgent[] members = new NavAgent[64];
    private int count;

    // The snapshot, by slot: ordinary agents sorted by square, then the wide ones.
    private Vector2[] positions = new Vector2[64];
    private Vector2[] velocities = new Vector2[64];
    private float[] radii = new float[64];
    private bool[] gone = new bool[64];
    private bool[] resting = new bool[64];
    private NavAgent[] bySlot = new NavAgent[64];
    private int[] squareOf = new int[64];
    private int[] squareStart = new int[65];
    private int ordinaryCount;

    // The widest ordinary agent of the snapshot.
    private float widest;
    private int snapshotCount;
    private int snapshotFrame = -1;

    // The grid of squares over the ordinary agents.
    private float squareSize = 1f;
    private float originX;
    private float originZ;
    private int columns;
    private int rows;

    public void Add(NavAgent agent)
    {
        if (agent.CrowdSlot >= 0)
        {
            return;
        }

        if (count == members.Length)
        {
            Array.Resize(ref members, count * 2);
        }

        agent.CrowdSlot = count;
        members[count++] = agent;
    }

    public void Remove(NavAgent agent)
    {
        int slot = agent.CrowdSlot;
        if (slot < 0)
        {
            return;
        }

        // It pushes nobody for the rest of the frame.
        if (agent.SnapshotFrame == snapshotFrame && agent.SnapshotIndex < snapshotCount)
        {
            gone[agent.SnapshotIndex] = true;
        }

        NavAgent last = members[--count];
        members[slot] = last;
        last.CrowdSlot = slot;
        members[count] = null!;
        agent.CrowdSlot = -1;
    }

    /// <summary>Records where every agent stands and how fast it went, sorted by the square it stands in.</summary>
    public void TakeSnapshot(int frame)
    {
        Grow();
        snapshotFrame = frame;
        snapshotCount = count;
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            total += members[i].Radius;
        }

        // The grid spans the ordinary agents, in squares as wide as their widest pair.
        float wideLimit = count > 0 ? WideFactor * total / count : 0f;
        float widestOrdinary = 0.05f;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        ordinaryCount = 0;
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            if (agent.Radius > wideLimit)
            {
                continue;
            }

            ordinaryCount++;
            widestOrdinary = MathF.Max(widestOrdinary, agent.Radius);
            Vector2 p = agent.GroundPosition;
            minX = MathF.Min(minX, p.X);
            minZ = MathF.Min(minZ, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxZ = MathF.Max(maxZ, p.Y);
        }

        widest = widestOrdinary;
        Lay(widestOrdinary * 2f, minX, minZ, maxX, maxZ);

        // A counting sort by square: count, turn counts into starts, then place.
        int squares = columns * rows;
        Array.Clear(squareStart, 0, squares + 1);
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            int square = agent.Radius > wideLimit ? -1 : SquareAt(agent.GroundPosition);
            squareOf[i] = square;
            if (square >= 0)
            {
                squareStart[square + 1]++;
            }
        }

        for (int s = 0; s < squares; s++)
        {
            squareStart[s + 1] += squareStart[s];
        }

        int nextWide = ordinaryCount;
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            int square = squareOf[i];
            int slot = square >= 0 ? squareStart[square]++ : nextWide++;
            Vector2 p = agent.GroundPosition;
            Vector3 v = agent.Velocity;
            positions[slot] = p;
            velocities[slot] = new Vector2(v.X, v.Z);
            radii[slot] = agent.Radius;
            gone[slot] = false;
            resting[slot] = agent.Resting;
            bySlot[slot] = agent;
            agent.SnapshotIndex = slot;
            agent.SnapshotFrame = frame;
        }

        // Placing moved each start to the next square's; shift them back.
        for (int s = squares; s > 0; s--)
        {
            squareStart[s] = squareStart[s - 1];
        }

        squareStart[0] = 0;
    }

    /// <summary>
    /// The ground offset (x, z) that moves <paramref name="agent"/> out of the agents overlapping it this frame, and in
    /// <paramref name="room"/> how far it may walk along the unit <paramref name="heading"/> (zero when it does not
    /// walk) before it walks too far into a neighbour ahead that is not coming towards it; infinite when nothing
    /// within <paramref name="lookAhead"/> metres is in the way.
    /// </summary>
    public Vector2 Separation(NavAgent agent, float deltaTime, Vector2 heading, float lookAhead, bool held, out float room)
    {
        room = float.PositiveInfinity;
        if (agent.SnapshotFrame != snapshotFrame || agent.SnapshotIndex >= snapshotCount || deltaTime <= 0f)
        {
            return Vector2.Zero;
        }

        var query = new Query(this, agent.SnapshotIndex, heading, lookAhead, held ? Give : Slop);
        Vector2 p = positions[query.Self];
        int cx = (int)MathF.Floor((p.X - originX) / squareSize);
        int cz = (int)MathF.Floor((p.Y - originZ) / squareSize);
        if (query.Self >= ordinaryCount)
        {
            // A wide agent's pairs reach further than one square; no cap, since such agents are few.
            int reach = (int)MathF.Ceiling((query.Radius + (squareSize / 2f)) / squareSize);
            for (int dz = -reach; dz <= reach; dz++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    query.VisitSquare(cx + dx, cz + dz, int.MaxValue);
                }
            }
        }
        else
        {
            ReadOnlySpan<int> ringX = RingX;
            ReadOnlySpan<int> ringZ = RingZ;
            for (int square = 0; square < ringX.Length && query.Looked < MaxNeighbours; square++)
            {
                query.VisitSquare(cx + ringX[square], cz + ringZ[square], MaxNeighbours);
            }
        }

        for (int w = ordinaryCount; w < snapshotCount; w++)
        {
            query.Visit(w);
        }

        room = query.Room;

        // Each overlap is undone by halves from both sides; an agent in several at once takes their mean, since
        // their sum overshoots and sets a packed crowd shaking from frame to frame.
        Vector2 push = query.Overlaps > 1 ? query.Push / query.Overlaps : query.Push;
        push *= MathF.Min(1f, PushRate * deltaTime);
        float cap = query.Radius;
        float length = push.Length();
        return length > cap ? push * (cap / length) : push;
    }

    /// <summary>
    /// How far an agent may walk along <paramref name="heading"/> towards a neighbour in the unit direction
    /// <paramref name="toward"/> before it is <paramref name="gap"/> further on. Neighbours off to the side, and
    /// neighbours walking towards the agent (they are passed, not queued behind), never stop it.
    /// </summary>
    private static float RoomBefore(Vector2 heading, Vector2 toward, float gap, Vector2 neighbourVelocity)
    {
        float ahead = Vector2.Dot(heading, toward);
        if (ahead < AheadCosine || Vector2.Dot(neighbourVelocity, toward) < -StandingSpeed)
        {
            return float.PositiveInfinity;
        }

        return MathF.Max(0f, gap) / ahead;
    }

    /// <summary>A fixed direction for two agents on the same spot, opposite for the other one of the pair.</summary>
    private static Vector2 TieBreak(int self, int other)
    {
        int low = Math.Min(self, other);
        int high = Math.Max(self, other);
        float angle = ((low * 7919) + (high * 104729)) % 360 * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return self < other ? direction : -direction;
    }

    private void Grow()
    {
        if (positions.Length >= count)
        {
            return;
        }

        int size = members.Length;
        positions = new Vector2[size];
        velocities = new Vector2[size];
        radii = new float[size];
        gone = new bool[size];
        resting = new bool[size];
        bySlot = new NavAgent[size];
        squareOf = new int[size];
    }

    /// <summary>
    /// Lays the grid over the box the ordinary agents stand in. A crowd strewn far apart would need more squares than
    /// agents; the squares then widen, which costs each agent more neighbours to look at but keeps the grid small.
    /// </summary>
    private void Lay(float size, float minX, float minZ, float maxX, float maxZ)
    {
        if (ordinaryCount == 0)
        {
            (squareSize, originX, originZ, columns, rows) = (size, 0f, 0f, 1, 1);
        }
        else
        {
            int limit = (ordinaryCount * 4) + 64;
            while (true)
            {
                long across = (long)MathF.Floor((maxX - minX) / size) + 1;
                long down = (long)MathF.Floor((maxZ - minZ) / size) + 1;
                if (across * down <= limit)
                {
                    (squareSize, originX, originZ, columns, rows) = (size, minX, minZ, (int)across, (int)down);
                    break;
                }

                size *= 2f;
            }
        }

        if (squareStart.Length < (columns * rows) + 1)
        {
            squareStart = new int[Math.Max((columns * rows) + 1, squareStart.Length * 2)];
        }
    }

    private int SquareAt(Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - originX) / squareSize), 0, columns - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Y - originZ) / squareSize), 0, rows - 1);
        return (z * columns) + x;
    }

    /// <summary>One agent's look round: the push out of its neighbours so far and the room left ahead of it.</summary>
    private struct Query(AgentCrowd crowd, int self, Vector2 heading, float lookAhead, float tolerance)
    {
        public readonly int Self = self;
        public readonly float Radius = crowd.radii[self];
        public Vector2 Push;
        public float Room = float.PositiveInfinity;
        public int Looked;
        public int Overlaps;

        private readonly Vector2 position = crowd.positions[self];
        private readonly bool walking = heading != Vector2.Zero;

        // No ordinary agent farther than this can touch this one or stand in its way this frame.
        private readonly float farthest = Square(crowd.radii[self] + crowd.widest + (heading != Vector2.Zero ? lookAhead : 0f));

        /// <summary>The ordinary agents of square (x, z), until <paramref name="cap"/> agents have been looked at.</summary>
        public void VisitSquare(int x, int z, int cap)
        {
            AgentCrowd c = crowd;
            if ((uint)x >= (uint)c.columns || (uint)z >= (uint)c.rows)
            {
                return;
            }

            // A square whose nearest point lies out of reach holds no one that matters.
            float left = c.originX + (x * c.squareSize);
            float back = c.originZ + (z * c.squareSize);
            float gapX = MathF.Max(0f, MathF.Max(left - position.X, position.X - (left + c.squareSize)));
            float gapZ = MathF.Max(0f, MathF.Max(back - position.Y, position.Y - (back + c.squareSize)));
            if ((gapX * gapX) + (gapZ * gapZ) >= farthest)
            {
                return;
            }

            int square = (z * c.columns) + x;
            int end = c.squareStart[square + 1];
            ReadOnlySpan<Vector2> positions = c.positions;
            for (int j = c.squareStart[square]; j < end && Looked < cap; j++)
            {
                if (j == Self)
                {
                    continue;
                }

                Looked++;
                Vector2 away = position - positions[j];
                float distanceSquared = away.LengthSquared();
                if (distanceSquared < farthest)
                {
                    Consider(j, away, distanceSquared);
                }
            }
        }

        /// <summary>A wide agent, wherever it stands.</summary>
        public void Visit(int j)
        {
            if (j != Self)
            {
                Vector2 away = position - crowd.positions[j];
                Consider(j, away, away.LengthSquared());
            }
        }

        private void Consider(int j, Vector2 away, float distanceSquared)
        {
            AgentCrowd c = crowd;
            float reach = Radius + c.radii[j];
            float near = reach + (walking ? lookAhead : 0f);
            if (distanceSquared >= near * near || c.gone[j])
            {
                return;
            }

            float distance = MathF.Sqrt(distanceSquared);
            if (walking && distance > 1e-5f)
            {
                Room = MathF.Min(Room, RoomBefore(heading, -away / distance, distance - (reach * (1f - Give)), c.velocities[j]));
            }

            float pushFrom = reach * (1f - tolerance);
            if (distance < pushFrom)
            {
                Vector2 direction = distance > 1e-5f ? away / distance : TieBreak(Self, j);
                Push += direction * ((pushFrom - distance) * 0.5f);
                Overlaps++;

                // A resting agent takes no frame of its own unless told; it wakes to take its half next frame,
                // if the overlap is more than it bears.
                if (c.resting[j] && distance < reach * (1f - Give))
                {
                    c.bySlot[j].WakeCalled = true;
                }
            }
        }

        private static float Square(float x) => x * x;
    }
}
