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
/// the ones round it that its reach touches. The snapshot is sorted by square, so a row of squares lies side by side
/// in memory and is scanned as one run. Agents much wider than the rest (a boss among skeletons, the tall ones among
/// a crowd) would widen every square for everyone; they are sorted into a grid of their own, of squares as wide as
/// the widest of them, that every agent looks round in besides. However many wide agents a crowd holds, each agent
/// only looks at those near it.
/// However tight a crowd packs, an agent costs the same: the scan stops at <see cref="MaxLooked"/> agents, and of
/// those in reach only the <see cref="MaxNeighbours"/> deepest in its room are reckoned with. A heap piled eight deep
/// still spreads, since those nearest press the hardest and lie on every side; an agent that overlaps anyone is
/// always pushed, since the deepest overlap is always among those kept.
/// </remarks>
internal sealed class AgentCrowd
{
    /// <summary>
    /// How fast overlaps are undone, per second: all of an overlap in a frame of 1/60 s or longer, a share of it in a
    /// shorter frame, so that a crowd settles alike at any frame rate.
    /// </summary>
    private const float PushRate = 60f;

    /// <summary>The most agents an agent looks at in a frame; beyond it, a crowd piled on one spot costs no more.</summary>
    private const int MaxLooked = 64;

    /// <summary>
    /// The most neighbours in reach that an agent reckons with, the deepest in its room first. A loose crowd rarely
    /// has more; in a packed one the rest lie behind these and would only repeat their push.
    /// </summary>
    private const int MaxNeighbours = 4;

    /// <summary>
    /// An agent with this many neighbours in reach is packed in on every side, deep in a heap: it cannot go
    /// anywhere its neighbours do not make room for, so it looks round only on its turn and stands between.
    /// </summary>
    private const int PackedIn = 2 * MaxNeighbours;

    /// <summary>
    /// A packed agent looks round on one frame in this many. Its neighbours take other turns, so each frame a quarter
    /// of a heap pushes itself off the rest: deep in a heap every push is the mean of the deepest few, and the
    /// heap spreads as it would, a little more slowly.
    /// </summary>
    private const int PackedTurn = 4;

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
    private int ordinaryCount;

    // The widest ordinary agent of the snapshot, and the widest of the wide ones.
    private float widest;
    private float widestWide;
    private int snapshotCount;
    private int snapshotFrame = -1;

    // The grids of squares over the ordinary agents and over the wide ones.
    private Squares ordinary = new();
    private Squares wide = new();

    // One query's neighbours in reach: their slots, how far each lies (squared) and the pair's reach (squared).
    private readonly int[] inReach = new int[MaxLooked];
    private readonly float[] apart = new float[MaxLooked];
    private readonly float[] reaches = new float[MaxLooked];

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
        agent.PackedIn = false;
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

        // Each grid spans its own agents, in squares as wide as their widest pair.
        float wideLimit = count > 0 ? WideFactor * total / count : 0f;
        var ordinaryBox = new Box(0.05f);
        var wideBox = new Box(0.05f);
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            if (agent.Radius > wideLimit)
            {
                wideBox.Take(agent.GroundPosition, agent.Radius);
            }
            else
            {
                ordinaryBox.Take(agent.GroundPosition, agent.Radius);
            }
        }

        ordinaryCount = ordinaryBox.Count;
        widest = ordinaryBox.Widest;
        widestWide = wideBox.Widest;
        ordinary.Lay(ordinaryBox);
        wide.Lay(wideBox);

        // A counting sort by square: count, turn counts into starts, then place; the wide agents after the rest.
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            bool isWide = agent.Radius > wideLimit;
            int square = (isWide ? wide : ordinary).SquareAt(agent.GroundPosition);
            squareOf[i] = isWide ? -1 - square : square;
            (isWide ? wide : ordinary).Count(square);
        }

        ordinary.Accumulate(0);
        wide.Accumulate(ordinaryCount);
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            int square = squareOf[i];
            int slot = square >= 0 ? ordinary.Place(square) : wide.Place(-1 - square);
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

        ordinary.Settle(0);
        wide.Settle(ordinaryCount);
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
        query.Gather(ordinary, query.Radius + widest + query.LookAhead);
        if (snapshotCount > ordinaryCount)
        {
            query.Gather(wide, query.Radius + widestWide + query.LookAhead);
        }

        int kept = KeepDeepest(query.Found);
        for (int k = 0; k < kept; k++)
        {
            query.Consider(inReach[k]);
        }

        room = query.Room;
        agent.PackedIn = query.Found >= PackedIn;

        // Each overlap is undone by halves from both sides; an agent in several at once takes their mean, since
        // their sum overshoots and sets a packed crowd shaking from frame to frame.
        Vector2 push = query.Overlaps > 1 ? query.Push / query.Overlaps : query.Push;
        push *= MathF.Min(1f, PushRate * deltaTime);
        float cap = query.Radius;
        float length = push.Length();
        return length > cap ? push * (cap / length) : push;
    }

    /// <summary>
    /// Whether <paramref name="agent"/> stands this frame without looking round: it was packed in at its last look,
    /// and it looks on one frame in <see cref="PackedTurn"/>. Agents take turns by their place in the crowd, so that
    /// of neighbours packed together one looks while the others stand.
    /// </summary>
    public bool Stands(NavAgent agent) => agent.PackedIn && (snapshotFrame + agent.CrowdSlot) % PackedTurn != 0;

    /// <summary>
    /// Moves the <see cref="MaxNeighbours"/> deepest of the <paramref name="found"/> neighbours in reach to the front,
    /// deepest first, and tells how many to reckon with. Ties keep the order found, so the choice does not shift from
    /// run to run. One pass: each neighbour is weighed against the shallowest of those kept so far, and in a crowd
    /// most go no further.
    /// </summary>
    private int KeepDeepest(int found)
    {
        if (found <= MaxNeighbours)
        {
            return found;
        }

        // Deeper is a smaller share of the pair's reach: a over ra below b over rb, compared without dividing.
        Span<int> slots = inReach;
        Span<float> distances = apart;
        Span<float> reach = reaches;
        int kept = 0;
        for (int m = 0; m < found; m++)
        {
            int slot = slots[m];
            float distance = distances[m];
            float pair = reach[m];
            if (kept == MaxNeighbours && distance * reach[kept - 1] >= distances[kept - 1] * pair)
            {
                continue;
            }

            // Slides the shallower kept ones down a place, the last of a full set falling off, and takes its place.
            int at = kept < MaxNeighbours ? kept++ : MaxNeighbours - 1;
            while (at > 0 && distance * reach[at - 1] < distances[at - 1] * pair)
            {
                slots[at] = slots[at - 1];
                distances[at] = distances[at - 1];
                reach[at] = reach[at - 1];
                at--;
            }

            slots[at] = slot;
            distances[at] = distance;
            reach[at] = pair;
        }

        return MaxNeighbours;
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

    /// <summary>One agent's look round: the push out of its neighbours so far and the room left ahead of it.</summary>
    private struct Query(AgentCrowd crowd, int self, Vector2 heading, float lookAhead, float tolerance)
    {
        public readonly int Self = self;
        public readonly float Radius = crowd.radii[self];
        public Vector2 Push;
        public float Room = float.PositiveInfinity;
        public int Looked;
        public int Found;
        public int Overlaps;

        /// <summary>How far past touching a neighbour still matters: the look ahead of a walking agent, else nothing.</summary>
        public readonly float LookAhead = heading != Vector2.Zero ? lookAhead : 0f;

        private readonly Vector2 position = crowd.positions[self];
        private readonly bool walking = heading != Vector2.Zero;

        /// <summary>
        /// Notes the agents of <paramref name="grid"/> in reach: every square that <paramref name="reach"/> round the
        /// agent touches, its own row first and then outwards, so that a look cut short still sees the nearest.
        /// </summary>
        public void Gather(Squares grid, float reach)
        {
            Vector2 at = position;
            int x0 = Math.Max(0, grid.Column(at.X - reach));
            int x1 = Math.Min(grid.Columns - 1, grid.Column(at.X + reach));
            int z0 = Math.Max(0, grid.Row(at.Y - reach));
            int z1 = Math.Min(grid.Rows - 1, grid.Row(at.Y + reach));
            if (x0 > x1 || z0 > z1)
            {
                return;
            }

            int centre = Math.Clamp(grid.Row(at.Y), z0, z1);
            int rings = Math.Max(centre - z0, z1 - centre);
            for (int ring = 0; ring <= rings && Looked < MaxLooked; ring++)
            {
                if (centre - ring >= z0)
                {
                    ScanRow(grid, centre - ring, x0, x1);
                }

                if (ring > 0 && centre + ring <= z1)
                {
                    ScanRow(grid, centre + ring, x0, x1);
                }
            }
        }

        /// <summary>Takes in what the agent makes of neighbour <paramref name="j"/>, one of those in reach.</summary>
        public void Consider(int j)
        {
            AgentCrowd c = crowd;
            Vector2 away = position - c.positions[j];
            float distance = away.Length();
            float reach = Radius + c.radii[j];
            bool apart = distance > 1e-5f;
            Vector2 direction = apart ? away * (1f / distance) : TieBreak(Self, j);
            if (walking && apart)
            {
                Room = MathF.Min(Room, RoomBefore(heading, -direction, distance - (reach * (1f - Give)), c.velocities[j]));
            }

            float pushFrom = reach * (1f - tolerance);
            if (distance < pushFrom)
            {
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

        /// <summary>The agents of squares <paramref name="x0"/> to <paramref name="x1"/> of row <paramref name="z"/>, one run of slots.</summary>
        private void ScanRow(Squares grid, int z, int x0, int x1)
        {
            // The scan keeps its counts in locals. It writes down every agent it passes and counts only those in reach,
            // so that the loop does not branch on a distance that, in a crowd, goes either way.
            int row = z * grid.Columns;
            int end = grid.Starts[row + x1 + 1];
            int self = Self;
            int looked = Looked;
            int found = Found;
            float radius = Radius;
            float ahead = LookAhead;
            Vector2 at = position;
            AgentCrowd c = crowd;
            ReadOnlySpan<Vector2> positions = c.positions;
            ReadOnlySpan<float> radii = c.radii;
            ReadOnlySpan<bool> gone = c.gone;
            Span<int> slots = c.inReach;
            Span<float> distances = c.apart;
            Span<float> reaches = c.reaches;
            for (int j = grid.Starts[row + x0]; j < end && looked < MaxLooked; j++)
            {
                if (j == self)
                {
                    continue;
                }

                looked++;
                float distanceSquared = (at - positions[j]).LengthSquared();
                float reach = radius + radii[j];
                float near = reach + ahead;
                slots[found] = j;
                distances[found] = distanceSquared;
                reaches[found] = reach * reach;
                found += distanceSquared < near * near && !gone[j] ? 1 : 0;
            }

            Looked = looked;
            Found = found;
        }
    }

    /// <summary>The ground box a set of agents stands in, how many they are and the widest of them.</summary>
    private struct Box(float narrowest)
    {
        public int Count;
        public float Widest = narrowest;
        public float MinX = float.PositiveInfinity;
        public float MinZ = float.PositiveInfinity;
        public float MaxX = float.NegativeInfinity;
        public float MaxZ = float.NegativeInfinity;

        public void Take(Vector2 p, float radius)
        {
            Count++;
            Widest = MathF.Max(Widest, radius);
            MinX = MathF.Min(MinX, p.X);
            MinZ = MathF.Min(MinZ, p.Y);
            MaxX = MathF.Max(MaxX, p.X);
            MaxZ = MathF.Max(MaxZ, p.Y);
        }
    }

    /// <summary>
    /// A grid of squares over a box of agents, and where each square's agents start among the snapshot's slots. The
    /// counting sort that fills it goes: <see cref="Count"/> each agent, <see cref="Accumulate"/>,
    /// <see cref="Place"/> each agent, <see cref="Settle"/>.
    /// </summary>
    private sealed class Squares
    {
        public float Size = 1f;

        // Squares are found by multiplying by this rather than dividing by the size: every look round finds several.
        public float PerMetre = 1f;
        public float OriginX;
        public float OriginZ;
        public int Columns = 1;
        public int Rows = 1;
        public int[] Starts = new int[65];

        /// <summary>
        /// Lays the grid over <paramref name="box"/> in squares as wide as its widest pair. A crowd strewn far apart
        /// would need more squares than agents; the squares then widen, which costs each agent more neighbours to
        /// look at but keeps the grid small.
        /// </summary>
        public void Lay(in Box box)
        {
            float size = box.Widest * 2f;
            if (box.Count == 0)
            {
                (Size, OriginX, OriginZ, Columns, Rows) = (size, 0f, 0f, 1, 1);
            }
            else
            {
                int limit = (box.Count * 4) + 64;
                while (true)
                {
                    long across = (long)MathF.Floor((box.MaxX - box.MinX) / size) + 1;
                    long down = (long)MathF.Floor((box.MaxZ - box.MinZ) / size) + 1;
                    if (across * down <= limit)
                    {
                        (Size, OriginX, OriginZ, Columns, Rows) = (size, box.MinX, box.MinZ, (int)across, (int)down);
                        break;
                    }

                    size *= 2f;
                }
            }

            PerMetre = 1f / Size;
            int squares = Columns * Rows;
            if (Starts.Length < squares + 1)
            {
                Starts = new int[Math.Max(squares + 1, Starts.Length * 2)];
            }

            Array.Clear(Starts, 0, squares + 1);
        }

        public int Column(float x) => (int)MathF.Floor((x - OriginX) * PerMetre);

        public int Row(float z) => (int)MathF.Floor((z - OriginZ) * PerMetre);

        public int SquareAt(Vector2 p)
        {
            int x = Math.Clamp(Column(p.X), 0, Columns - 1);
            int z = Math.Clamp(Row(p.Y), 0, Rows - 1);
            return (z * Columns) + x;
        }

        public void Count(int square) => Starts[square + 1]++;

        /// <summary>Turns the counts into the slot each square starts at, the first square at <paramref name="first"/>.</summary>
        public void Accumulate(int first)
        {
            int squares = Columns * Rows;
            Starts[0] = first;
            for (int s = 0; s < squares; s++)
            {
                Starts[s + 1] += Starts[s];
            }
        }

        public int Place(int square) => Starts[square]++;

        /// <summary>Placing moved each start to the next square's; shifts them back.</summary>
        public void Settle(int first)
        {
            for (int s = Columns * Rows; s > 0; s--)
            {
                Starts[s] = Starts[s - 1];
            }

            Starts[0] = first;
        }
    }
}
