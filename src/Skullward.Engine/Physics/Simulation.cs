using System.Numerics;
using Skullward.Engine.Physics.Geometry;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>
/// One physics step: bodies take their nodes' poses, gravity and forces change their velocities, the sweep finds
/// the overlapping boxes and each pair with a body on one side is tested, contacts are resolved, bodies move and
/// write their nodes, resting bodies fall asleep, and the contact messages go out.
/// </summary>
internal sealed class Simulation
{
    /// <summary>Solid colliders this close count as touching, for messages and support.</summary>
    public const float ContactOffset = 0.02f;

    private const float SleepSpeed = 0.05f;
    private const float SleepSpin = 0.05f;
    private const float SleepDelay = 0.5f;

    /// <summary>How fast a touching body's spin dies away, per second.</summary>
    private const float RollingResistance = 4f;

    private readonly ColliderRegistry colliders;
    private readonly BodyRegistry bodies;
    private readonly ContactSolver solver = new();
    private readonly ContactPairs pairs = new();
    private int step;
    private float stepLength;

    // By proxy index: whether the collider can make a contact with a passive one (it is a trigger or has a dynamic
    // body), only with an active one, or with none (only queries see it).
    private SweepRole[] roles = new SweepRole[64];

    // The bodies that are not kinematic this step: the only ones gravity, contacts and sleep touch. In a battle most
    // bodies are kinematic walkers, so the later passes skip them.
    private Rigidbody[] dynamicBodies = new Rigidbody[16];
    private int dynamicCount;

    public Simulation(ColliderRegistry colliders, BodyRegistry bodies)
    {
        this.colliders = colliders;
        this.bodies = bodies;
    }

    public int ContactPairCount => pairs.Count;

    public void Step(float dt, Vector3 gravity, GameLog log)
    {
        step++;
        TakePoses(dt);
        Accelerate(dt, gravity);
        PrepareBroadPhase(dt);
        FindContacts(dt);
        WakeUnsupported();
        solver.SolveVelocities(dt);
        Move(dt);
        solver.SolvePositions();
        WriteBack(dt);
        Array.Clear(dynamicBodies, 0, dynamicCount);
        solver.Clear();
        pairs.EndUnseen(step);
        pairs.Deliver(log);
    }

    private void TakePoses(float dt)
    {
        Rigidbody[] list = bodies.Items;
        if (dynamicBodies.Length < bodies.Count)
        {
            dynamicBodies = new Rigidbody[Math.Max(bodies.Count, dynamicBodies.Length * 2)];
        }

        dynamicCount = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = list[i];
            SceneNode node = body.Node;
            Vector3 position = node.Position;
            if (body.IsKinematic)
            {
                // Contacts never turn a body, so a kinematic one needs only its motion; its turn is taken when it
                // becomes dynamic, at the step after.
                body.KinematicVelocity = (position - body.PosePosition) / dt;
            }
            else
            {
                dynamicBodies[dynamicCount++] = body;
                Quaternion rotation = node.Rotation;
                if (position != body.PosePosition || rotation != body.PoseRotation)
                {
                    // Someone moved the node: the body goes on from there.
                    body.WakeUp();
                }

                body.PoseRotation = rotation;
            }

            body.PosePosition = position;
            body.StartSpeedSquared = (body.IsKinematic ? body.KinematicVelocity : body.LinearVelocity).LengthSquared();
            body.Displacement = Vector3.Zero;
            body.Supported = false;
        }
    }

    private void Accelerate(float dt, Vector3 gravity)
    {
        Rigidbody[] list = dynamicBodies;
        for (int i = 0; i < dynamicCount; i++)
        {
            Rigidbody body = list[i];
            if (!body.IsAwakeDynamic)
            {
                continue;
            }

            Vector3 acceleration = body.PendingForce * body.InverseMass;
            if (body.UseGravity)
            {
                acceleration += gravity;
            }

            body.LinearVelocity = (body.LinearVelocity + (acceleration * dt)) / (1f + (body.Drag * dt));
            Vector3 spin = body.Spin;
            if (body.PendingTorque != Vector3.Zero)
            {
                spin += body.ApplyInverseInertia(body.PendingTorque) * dt;
            }

            body.Spin = body.ClampSpin(spin / (1f + (body.AngularDrag * dt)));
            body.PendingForce = Vector3.Zero;
            body.PendingTorque = Vector3.Zero;
        }
    }

    /// <summary>Links colliders to bodies, widens moving bodies' boxes by their reach this step, and sorts the sweep.</summary>
    private void PrepareBroadPhase(float dt)
    {
        colliders.SyncShapes();
        Collider[] items = colliders.Items;
        Span<Bounds> bounds = colliders.Bounds;
        if (roles.Length < bounds.Length)
        {
            roles = new SweepRole[Math.Max(bounds.Length, roles.Length * 2)];
        }

        for (int i = 0; i < bounds.Length; i++)
        {
            Collider c = items[i];
            Rigidbody? body = c.FindBody();
            c.Body = body;
            roles[i] = c.IsQueryOnly ? SweepRole.Ignored
                : c.IsTrigger || body is { IsKinematic: false } ? SweepRole.Active
                : SweepRole.Passive;
            bounds[i] = body is { IsKinematic: false }
                ? c.Shape.Bounds.Expand((body.LinearVelocity.Length() * dt) + ContactOffset)
                : c.Shape.Bounds;
        }

        colliders.PrepareSweep();
    }

    private void FindContacts(float dt)
    {
        stepLength = dt;
        var visitor = new PairVisitor(this);
        Span<Bounds> bounds = colliders.Bounds;
        colliders.Sweep.FindPairs(bounds, roles.AsSpan(0, bounds.Length), ref visitor);
    }

    /// <summary>Boxes <paramref name="i"/> and <paramref name="j"/> overlap; the pair counts when a body is on at least one side.</summary>
    private void ConsiderPair(int i, int j)
    {
        Collider a = colliders.Items[i];
        Collider b = colliders.Items[j];
        Rigidbody? bodyA = a.Body;
        Rigidbody? bodyB = b.Body;
        if (bodyA == bodyB)
        {
            return;
        }

        if (bodyA is null)
        {
            Consider(b, bodyB!, a, null, stepLength);
        }
        else
        {
            Consider(a, bodyA, b, bodyB, stepLength);
        }
    }

    private void Consider(Collider a, Rigidbody bodyA, Collider b, Rigidbody? bodyB, float dt)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        bool dynamicA = !bodyA.IsKinematic;
        bool dynamicB = bodyB is { IsKinematic: false };

        // Triggers need a body on one side; solid contacts need a body that contacts can move.
        if (!trigger && !dynamicA && !dynamicB)
        {
            return;
        }

        Contact contact = NarrowPhase.Test(a.Shape, b.Shape);
        Vector3 relative = VelocityOf(bodyB) - VelocityOf(bodyA);
        if (trigger)
        {
            if (contact.Separation <= 0f)
            {
                pairs.Touch(a, b, trigger: true, step, contact.Point, contact.Normal, relative);
            }

            return;
        }

        float reach = ((VelocityOf(bodyA).Length() + VelocityOf(bodyB).Length()) * dt) + ContactOffset;
        if (contact.Separation > reach)
        {
            return;
        }

        // Touching now, or closing the gap within this step: the contact begins with the speed of the impact.
        float closing = MathF.Max(0f, -Vector3.Dot(relative, contact.Normal)) * dt;
        if (contact.Separation - closing <= ContactOffset)
        {
            bodyA.Supported = true;
            if (bodyB is not null)
            {
                bodyB.Supported = true;
            }

            pairs.Touch(a, b, trigger: false, step, contact.Point, contact.Normal, relative);
        }

        WakeIfPushed(bodyA, bodyB);
        WakeIfPushed(bodyB, bodyA);
        solver.Add(bodyA, bodyB, contact);
    }

    private static Vector3 VelocityOf(Rigidbody? body) =>
        body is null ? Vector3.Zero : body.IsKinematic ? body.KinematicVelocity : body.LinearVelocity;

    /// <summary>
    /// A sleeping body wakes when something that moves at more than a crawl touches it. The speed is taken before
    /// this step's gravity, or every resting neighbour would count as falling and wake it.
    /// </summary>
    private static void WakeIfPushed(Rigidbody? sleeper, Rigidbody? other)
    {
        if (sleeper is { Asleep: true } && other is not null && other.StartSpeedSquared > SleepSpeed * SleepSpeed)
        {
            sleeper.WakeUp();
        }
    }

    /// <summary>A sleeping body whose support went away (nothing solid touches it) falls again.</summary>
    private void WakeUnsupported()
    {
        Rigidbody[] list = dynamicBodies;
        for (int i = 0; i < dynamicCount; i++)
        {
            Rigidbody body = list[i];
            if (body.Asleep && !body.Supported && body.UseGravity)
            {
                body.WakeUp();
            }
        }
    }

    private void Move(float dt)
    {
        Rigidbody[] list = dynamicBodies;
        for (int i = 0; i < dynamicCount; i++)
        {
            Rigidbody body = list[i];
            if (body.IsAwakeDynamic)
            {
                body.Displacement = body.LinearVelocity * dt;
            }
        }
    }

    private void WriteBack(float dt)
    {
        Rigidbody[] list = dynamicBodies;
        for (int i = 0; i < dynamicCount; i++)
        {
            Rigidbody body = list[i];
            if (!body.IsAwakeDynamic)
            {
                continue;
            }

            SceneNode node = body.Node;
            if (body.Displacement != Vector3.Zero)
            {
                node.Position = body.PosePosition + body.Displacement;
                body.PosePosition = node.Position;
            }

            // Contacts never turn a body, so friction's hold on a spinning body that touches something is a damping.
            if (body.Supported)
            {
                body.Spin /= 1f + (RollingResistance * dt);
            }

            Vector3 spin = body.Spin;
            float angle = spin.Length() * dt;
            if (angle > 0f)
            {
                Quaternion turn = Quaternion.CreateFromAxisAngle(spin / (angle / dt), angle);
                node.Rotation = Quaternion.Normalize(turn * body.PoseRotation);
                body.PoseRotation = node.Rotation;
            }

            if (body.LinearVelocity.LengthSquared() < SleepSpeed * SleepSpeed && spin.LengthSquared() < SleepSpin * SleepSpin)
            {
                body.StillTime += dt;
                if (body.StillTime >= SleepDelay)
                {
                    body.Sleep();
                }
            }
            else
            {
                body.StillTime = 0f;
            }
        }
    }

    private readonly struct PairVisitor(Simulation simulation) : IPairVisitor
    {
        public void Visit(int a, int b) => simulation.ConsiderPair(a, b);
    }
}
