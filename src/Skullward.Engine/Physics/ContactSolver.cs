using System.Numerics;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Physics;

/// <summary>
/// Resolves the solid contacts of a step by sequential impulses: no bounce, Coulomb friction, and speculative
/// contacts (a gap may close by at most its width within the step, so fast bodies land instead of tunnelling).
/// Overlap left over is pushed out afterwards along the normals, a little short of touching, so that resting
/// bodies neither sink nor jitter. Impulses act through the centre of each body.
/// </summary>
internal sealed class ContactSolver
{
    public const float Slop = 0.005f;
    private const float Friction = 0.6f;
    private const float PushOut = 0.6f;
    private const int VelocityIterations = 10;
    private const int PositionIterations = 3;

    private Entry[] entries = new Entry[64];
    private int count;

    public int Count => count;

    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    /// <summary>Adds a contact; <paramref name="contact"/>'s normal points from a's side to b's. A null body is static.</summary>
    public void Add(Rigidbody? a, Rigidbody? b, in Contact contact)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        Vector3 n = contact.Normal;
        Vector3 t1 = MathF.Abs(n.X) < 0.57f ? Vector3.Normalize(Vector3.Cross(n, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(n, Vector3.UnitY));
        entries[count++] = new Entry
        {
            A = a,
            B = b,
            Normal = n,
            Tangent1 = t1,
            Tangent2 = Vector3.Cross(n, t1),
            Separation = contact.Separation,
        };
    }

    public void SolveVelocities(float dt)
    {
        float inverseDt = 1f / dt;
        for (int i = 0; i < count; i++)
        {
            ref Entry e = ref entries[i];
            e.InverseMassA = Moves(e.A) ? e.A!.InverseMass : 0f;
            e.InverseMassB = Moves(e.B) ? e.B!.InverseMass : 0f;
            float sum = e.InverseMassA + e.InverseMassB;
            e.Active = sum > 0f;
            e.EffectiveMass = e.Active ? 1f / sum : 0f;

            // Apart: the gap may close within this step but no further. Touching or overlapping: stop closing.
            e.MinimumApproach = e.Separation > 0f ? -e.Separation * inverseDt : 0f;
            e.NormalImpulse = 0f;
            e.FrictionImpulse = Vector2.Zero;
        }

        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int i = 0; i < count; i++)
            {
                ref Entry e = ref entries[i];
                if (e.Active)
                {
                    SolveOne(ref e);
                }
            }
        }
    }

    /// <summary>Pushes apart what still overlaps after the bodies moved, using each body's displacement so far.</summary>
    public void SolvePositions()
    {
        for (int iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (int i = 0; i < count; i++)
            {
                ref Entry e = ref entries[i];
                if (!e.Active)
                {
                    continue;
                }

                Vector3 moved = (e.B?.Displacement ?? Vector3.Zero) - (e.A?.Displacement ?? Vector3.Zero);
                float separation = e.Separation + Vector3.Dot(moved, e.Normal);
                if (separation >= -Slop)
                {
                    continue;
                }

                float push = PushOut * (-separation - Slop) * e.EffectiveMass;
                if (e.InverseMassA > 0f)
                {
                    e.A!.Displacement -= e.Normal * (push * e.InverseMassA);
                }

                if (e.InverseMassB > 0f)
                {
                    e.B!.Displacement += e.Normal * (push * e.InverseMassB);
                }
            }
        }
    }

    private static bool Moves(Rigidbody? body) => body is { IsAwakeDynamic: true };

    private static Vector3 VelocityOf(Rigidbody? body, float inverseMass) =>
        body is null ? Vector3.Zero
        : inverseMass > 0f ? body.LinearVelocity
        : body.IsKinematic ? body.KinematicVelocity
        : Vector3.Zero;

    private static void SolveOne(ref Entry e)
    {
        Vector3 relative = VelocityOf(e.B, e.InverseMassB) - VelocityOf(e.A, e.InverseMassA);
        float approach = Vector3.Dot(relative, e.Normal);
        float impulse = (e.MinimumApproach - approach) * e.EffectiveMass;
        float total = MathF.Max(e.NormalImpulse + impulse, 0f);
        impulse = total - e.NormalImpulse;
        e.NormalImpulse = total;
        Apply(ref e, e.Normal * impulse);

        relative = VelocityOf(e.B, e.InverseMassB) - VelocityOf(e.A, e.InverseMassA);
        Vector2 slide = new(Vector3.Dot(relative, e.Tangent1), Vector3.Dot(relative, e.Tangent2));
        Vector2 friction = e.FrictionImpulse - (slide * e.EffectiveMass);
        float limit = Friction * e.NormalImpulse;
        float length2 = friction.LengthSquared();
        if (length2 > limit * limit)
        {
            friction *= limit / MathF.Sqrt(length2);
        }

        Vector2 change = friction - e.FrictionImpulse;
        e.FrictionImpulse = friction;
        Apply(ref e, (e.Tangent1 * change.X) + (e.Tangent2 * change.Y));
    }

    private static void Apply(ref Entry e, Vector3 impulse)
    {
        if (e.InverseMassA > 0f)
        {
            e.A!.LinearVelocity -= impulse * e.InverseMassA;
        }

        if (e.InverseMassB > 0f)
        {
            e.B!.LinearVelocity += impulse * e.InverseMassB;
        }
    }

    private struct Entry
    {
        public Rigidbody? A;
        public Rigidbody? B;
        public Vector3 Normal;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
        public float Separation;
        public float InverseMassA;
        public float InverseMassB;
        public float EffectiveMass;
        public float MinimumApproach;
        public float NormalImpulse;
        public Vector2 FrictionImpulse;
        public bool Active;
    }
}
