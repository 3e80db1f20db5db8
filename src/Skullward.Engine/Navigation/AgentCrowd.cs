using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>
/// The enabled agents and a spatial hash of where they stood at the start of the frame. Each agent asks it for the
/// push that takes it out of its neighbours; both agents of an overlapping pair take half, measured from the same
/// snapshot, so the result does not depend on the order in which agents update.
/// </summary>
internal sealed class AgentCrowd
{
    /// <summary>
    /// How fast overlaps are undone, per second: all of an overlap in a frame of 1/60 s or longer, a share of it in a
    /// shorter frame, so that a crowd settles alike at any frame rate.
    /// </summary>
    private const float PushRate = 60f;

    private NavAgent[] members = new NavAgent[64];
    private int count;

    private NavAgent[] snapshot = new NavAgent[64];
    private Vector2[] positions = new Vector2[64];
    private float[] radii = new float[64];
    private int[] bucketX = new int[64];
    private int[] bucketZ = new int[64];
    private int[] nextInBucket = new int[64];
    private int[] bucketHeads = new int[128];
    private int snapshotCount;
    private int snapshotFrame = -1;
    private float bucketSize = 1f;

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

        NavAgent last = members[--count];
        members[slot] = last;
        last.CrowdSlot = slot;
        members[count] = null!;
        agent.CrowdSlot = -1;
    }

    /// <summary>Records where every agent stands and sorts them into buckets as wide as the widest pair.</summary>
    public void TakeSnapshot(int frame)
    {
        if (snapshot.Length < count)
        {
            int size = members.Length;
            snapshot = new NavAgent[size];
            positions = new Vector2[size];
            radii = new float[size];
            bucketX = new int[size];
            bucketZ = new int[size];
            nextInBucket = new int[size];
        }

        int heads = bucketHeads.Length;
        while (heads < count * 2)
        {
            heads *= 2;
        }

        if (heads != bucketHeads.Length)
        {
            bucketHeads = new int[heads];
        }

        Array.Fill(bucketHeads, -1);
        float widest = 0.05f;
        for (int i = 0; i < count; i++)
        {
            widest = MathF.Max(widest, members[i].Radius);
        }

        bucketSize = widest * 2f;
        snapshotCount = count;
        snapshotFrame = frame;
        for (int i = 0; i < count; i++)
        {
            NavAgent agent = members[i];
            Vector2 p = agent.GroundPosition;
            snapshot[i] = agent;
            positions[i] = p;
            radii[i] = agent.Radius;
            int bx = (int)MathF.Floor(p.X / bucketSize);
            int bz = (int)MathF.Floor(p.Y / bucketSize);
            bucketX[i] = bx;
            bucketZ[i] = bz;
            int head = Bucket(bx, bz);
            nextInBucket[i] = bucketHeads[head];
            bucketHeads[head] = i;
            agent.SnapshotIndex = i;
            agent.SnapshotFrame = frame;
        }
    }

    /// <summary>The ground offset (x, z) that moves <paramref name="agent"/> out of the agents overlapping it this frame.</summary>
    public Vector2 Separation(NavAgent agent, float deltaTime)
    {
        if (agent.SnapshotFrame != snapshotFrame || agent.SnapshotIndex >= snapshotCount || deltaTime <= 0f)
        {
            return Vector2.Zero;
        }

        int self = agent.SnapshotIndex;
        Vector2 p = positions[self];
        float r = radii[self];
        int bx = bucketX[self];
        int bz = bucketZ[self];
        Vector2 push = Vector2.Zero;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = bx + dx;
                int cz = bz + dz;
                for (int j = bucketHeads[Bucket(cx, cz)]; j >= 0; j = nextInBucket[j])
                {
                    // Buckets are shared by hashing; only the agents of this very square count, so none counts twice.
                    if (j == self || bucketX[j] != cx || bucketZ[j] != cz || !snapshot[j].IsActiveAndEnabled)
                    {
                        continue;
                    }

                    Vector2 away = p - positions[j];
                    float reach = r + radii[j];
                    float distanceSquared = away.LengthSquared();
                    if (distanceSquared >= reach * reach)
                    {
                        continue;
                    }

                    float distance = MathF.Sqrt(distanceSquared);
                    Vector2 direction = distance > 1e-5f ? away / distance : TieBreak(self, j);
                    push += direction * ((reach - distance) * 0.5f);
                }
            }
        }

        float share = MathF.Min(1f, PushRate * deltaTime);
        push *= share;
        float cap = r;
        float length = push.Length();
        return length > cap ? push * (cap / length) : push;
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

    private int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) & (uint)(bucketHeads.Length - 1));
}
