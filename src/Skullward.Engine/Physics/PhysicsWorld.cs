using System.Numerics;

namespace Skullward.Engine.Physics;

/// <summary>
/// The physics of one world: the colliders and bodies that count, the queries against them, and the step the world
/// runs in each fixed step after <c>FixedUpdate</c>, which moves bodies and sends the contact messages. The first
/// collider or body installs it; <see cref="Of"/> reaches it.
/// <para>
/// Contact messages go to every component of both objects (enabled or not, as long as the object is active):
/// trigger enter, stay (each step) and exit when either collider is a trigger and at least one side has a body,
/// kinematic or not; collision enter when both are solid and at least one body is dynamic, since a kinematic body
/// against a static one never pushes anything. When a collider stops counting, its pairs end at the next step:
/// the objects still active get trigger exit then; a deactivated or destroyed object gets nothing more.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World world;
    private readonly PhysicsQueries queries;
    private readonly Simulation simulation;
    private Vector3 gravity = DefaultGravity;

    private PhysicsWorld(World world)
    {
        this.world = world;
        Colliders = new ColliderRegistry(world);
        queries = new PhysicsQueries(Colliders);
        simulation = new Simulation(Colliders, Bodies);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set => gravity = Guard.Finite(value, nameof(Gravity));
    }

    /// <summary>Colliders that count now: enabled, on active objects.</summary>
    public int ColliderCount => Colliders.Count;

    public int BodyCount => Bodies.Count;

    /// <summary>Pairs of colliders in contact after the last step.</summary>
    public int ContactCount => simulation.ContactPairCount;

    internal ColliderRegistry Colliders { get; }

    internal BodyRegistry Bodies { get; } = new();

    /// <summary>The world's physics, installed on first use.</summary>
    public static PhysicsWorld Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new PhysicsWorld(w));
    }

    int IWorldSystem.Order => SystemOrder.Physics;

    /// <summary>Runs one physics step of <paramref name="deltaTime"/> seconds.</summary>
    public void FixedStep(float deltaTime)
    {
        if (deltaTime > 0f && float.IsFinite(deltaTime))
        {
            simulation.Step(deltaTime, gravity, world.Log);
        }
    }

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> that the ray meets within <paramref name="maxDistance"/>.
    /// A collider the ray starts inside is not hit. An unusable ray (zero or non-finite direction, non-finite
    /// origin, negative reach) hits nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = true) =>
        queries.Raycast(origin, direction, maxDistance, mask, includeTriggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        queries.Raycast(origin, direction, maxDistance, LayerMask.Everything, includeTriggers: true, out hit);

    /// <summary>Every hit along the ray, nearest first, written into <paramref name="results"/> as far as it holds; returns how many were written.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, Span<RaycastHit> results, bool includeTriggers = true)
    {
        queries.RaycastAll(origin, direction, maxDistance, mask, includeTriggers);
        return CopyHits(results);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers = true)
    {
        queries.RaycastAll(origin, direction, maxDistance, mask, includeTriggers);
        return [.. queries.Hits];
    }

    /// <summary>
    /// Sweeps a box turned by <paramref name="orientation"/> along <paramref name="direction"/> and writes every
    /// collider on <paramref name="mask"/> it meets within <paramref name="maxDistance"/>, nearest first, into
    /// <paramref name="results"/>; returns how many were written. Colliders the box overlaps where it starts are
    /// hits at distance 0 with the normal facing back along the cast. Negative half extents count as positive.
    /// </summary>
    public int BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, LayerMask mask, Span<RaycastHit> results, bool includeTriggers = true)
    {
        queries.BoxCast(center, halfExtents, direction, orientation, maxDistance, mask, includeTriggers);
        return CopyHits(results);
    }

    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, LayerMask mask, bool includeTriggers = true)
    {
        queries.BoxCast(center, halfExtents, direction, orientation, maxDistance, mask, includeTriggers);
        return [.. queries.Hits];
    }

    /// <summary>Writes every collider on <paramref name="mask"/> that the box overlaps into <paramref name="results"/>; returns how many were written.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask mask, Span<Collider> results, bool includeTriggers = true)
    {
        queries.OverlapBox(center, halfExtents, orientation, mask, includeTriggers);
        int count = Math.Min(results.Length, queries.Found.Count);
        for (int i = 0; i < count; i++)
        {
            results[i] = queries.Found[i];
        }

        return count;
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask mask, bool includeTriggers = true)
    {
        queries.OverlapBox(center, halfExtents, orientation, mask, includeTriggers);
        return [.. queries.Found];
    }

    private int CopyHits(Span<RaycastHit> results)
    {
        List<RaycastHit> hits = queries.Hits;
        int count = Math.Min(results.Length, hits.Count);
        for (int i = 0; i < count; i++)
        {
            results[i] = hits[i];
        }

        return count;
    }
}
