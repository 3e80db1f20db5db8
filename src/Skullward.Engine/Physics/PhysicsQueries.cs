/*
 * Answers ray, box cast and box overlap queries in two stages: the collider tree proposes items by
 * index, then a layer and trigger filter and an exact shape test decide. Rays do the second stage
 * inside a visitor as the tree is walked, while box queries first gather candidate indices and
 * loop over them afterwards. Bad input ends a query early with an empty result instead of an
 * exception. The multi-result queries leave their answers in lists owned by this object, which
 * PhysicsWorld copies out before returning to its caller.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Skullward.Engine.Physics.Geometry;

namespace Skullward.Engine.Physics;

/// <summary>
/// Rays, box casts and box overlaps against the registered colliders. Each query first brings the colliders'
/// shapes up to their nodes, walks the tree for candidates and tests each exactly. Scratch lists are kept, so a
/// query that writes into the caller's buffer allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly ColliderRegistry colliders;
    /// <summary>
    /// Shared by RaycastAll and BoxCast, so either one overwrites the other's results.
    /// </summary>
    private readonly List<RaycastHit> hits = [];
    private readonly List<int> candidates = [];
    private readonly List<Collider> found = [];

    public PhysicsQueries(ColliderRegistry colliders) => this.colliders = colliders;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        // Ray also normalises the direction in place, so the distances found below are lengths
        // along the ray whatever the caller's scale.
        if (!Ray(origin, ref direction, maxDistance))
        {
            return false;
        }

        colliders.PrepareForQuery();
        var visitor = new NearestRay(colliders.Items, origin, direction, mask, includeTriggers);
        // Passed by ref because the visitor is a struct that stores its answer in itself; a copy
        // would leave Hit empty here.
        colliders.Tree.Raycast(origin, direction, maxDistance, ref visitor);
        hit = visitor.Hit;
        return hit.Collider is not null;
    }

    /// <summary>Fills <see cref="Hits"/> with every hit along the ray, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers)
    {
        // Cleared before the input check, so an unusable ray leaves an empty list and not the
        // previous query's hits; PhysicsWorld ignores the count and reads the list.
        hits.Clear();
        if (!Ray(origin, ref direction, maxDistance))
        {
            return 0;
        }

        colliders.PrepareForQuery();
        var visitor = new EveryRay(colliders.Items, hits, origin, direction, mask, includeTriggers);
        colliders.Tree.Raycast(origin, direction, maxDistance, ref visitor);
        SortHits();
        return hits.Count;
    }

    /// <summary>Fills <see cref="Hits"/> with every collider the swept box meets, nearest first; overlaps at the start come first at distance 0.</summary>
    public int BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, LayerMask mask, bool includeTriggers)
    {
        hits.Clear();
        if (!Finite(center) || !Finite(halfExtents) || !Finite(orientation) || !Ray(center, ref direction, maxDistance))
        {
            return 0;
        }

        WorldShape box = WorldShape.Box(center, orientation, halfExtents);
        // An infinite reach times a zero direction component would be NaN and spoil the bounds, so
        // the broad box uses a finite reach. The exact cast below still gets the caller's
        // maxDistance.
        float reach = MathF.Min(maxDistance, 1e7f);
        Bounds swept = box.Bounds.Encapsulate(new Bounds(box.Bounds.Min + (direction * reach), box.Bounds.Max + (direction * reach)));
        Gather(swept);
        Collider[] items = colliders.Items;
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider c = items[candidates[i]];
            if (Accepts(c, mask, includeTriggers)
                && BoxSweep.Cast(box, direction, maxDistance, c.Shape, out float distance, out Vector3 point, out Vector3 normal))
            {
                hits.Add(new RaycastHit(point, normal, distance, c));
            }
        }

        SortHits();
        return hits.Count;
    }

    /// <summary>Fills <see cref="Found"/> with every collider the box overlaps, oldest registration first.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, LayerMask mask, bool includeTriggers)
    {
        found.Clear();
        if (!Finite(center) || !Finite(halfExtents) || !Finite(orientation))
        {
            return 0;
        }

        WorldShape box = WorldShape.Box(center, orientation, halfExtents);
        Gather(box.Bounds);
        Collider[] items = colliders.Items;
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider c = items[candidates[i]];
            if (Accepts(c, mask, includeTriggers) && NarrowPhase.Overlaps(box, c.Shape))
            {
                found.Add(c);
            }
        }

        // The tree's visiting order says nothing about age, so the Ids restore a stable order.
        // Sorting through the span works on the list's own storage.
        CollectionsMarshal.AsSpan(found).Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return found.Count;
    }

    public List<RaycastHit> Hits => hits;

    public List<Collider> Found => found;

    /// <summary>
    /// The unchecked test relies on the owner's layer being 0 to 31: a shift uses only the low five
    /// bits, so 32 would be read as layer 0.
    /// </summary>
    private static bool Accepts(Collider c, LayerMask mask, bool includeTriggers) =>
        mask.ContainsUnchecked(c.Owner.Layer) && (includeTriggers || !c.IsTrigger);

    /// <summary>A usable ray: finite origin, a direction that can be made a unit vector, a reach of zero or more.</summary>
    private static bool Ray(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        float length2 = direction.LengthSquared();
        // The negated comparison also rejects a NaN reach, while positive infinity passes. A
        // finite but huge direction fails too: a component of 1e20 squares past the float range.
        if (!Finite(origin) || !float.IsFinite(length2) || length2 < 1e-18f || !(maxDistance >= 0f))
        {
            return false;
        }

        // For example (3, 0, 4) has squared length 25 and becomes (0.6, 0, 0.8).
        direction /= MathF.Sqrt(length2);
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The quaternion need not be unit length, but one near zero holds no rotation, so a default
    /// quaternion is refused.
    /// </summary>
    private static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    /// <summary>
    /// Leaves indices into the registry's Items, chosen by bounds alone; callers must still filter
    /// and test each one.
    /// </summary>
    private void Gather(in Bounds box)
    {
        candidates.Clear();
        colliders.PrepareForQuery();
        var collect = new Collect(candidates);
        colliders.Tree.Query(box, ref collect);
    }

    /// <summary>
    /// Equal distances, common among box cast overlaps at 0, fall back to the Id because this sort
    /// does not keep the order of ties. The collider is non-null as both queries add hits with one.
    /// </summary>
    private void SortHits() =>
        CollectionsMarshal.AsSpan(hits).Sort(static (a, b) =>
        {
            int byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Collider!.Id.CompareTo(b.Collider!.Id);
        });

    private struct Collect(List<int> into) : IBoxLeafVisitor
    {
        public readonly void Visit(int item) => into.Add(item);
    }

    private struct NearestRay(Collider[] items, Vector3 origin, Vector3 direction, LayerMask mask, bool includeTriggers) : IRayLeafVisitor
    {
        public RaycastHit Hit;

        public void Visit(int item, ref float maxDistance)
        {
            Collider c = items[item];
            // With a hit at 5 from Id 9, another at 5 from Id 4 replaces it, but one from Id 12
            // does not.
            if (Accepts(c, mask, includeTriggers)
                && RayTests.Raycast(c.Shape, origin, direction, maxDistance, out float distance, out Vector3 normal)
                && (Hit.Collider is null || distance < Hit.Distance || (distance == Hit.Distance && c.Id < Hit.Collider.Id)))
            {
                Hit = new RaycastHit(origin + (direction * distance), normal, distance, c);
                // Shortens the reach for the rest of the walk, so farther colliders need not be
                // considered.
                maxDistance = distance;
            }
        }
    }

    /// <summary>
    /// Leaves maxDistance untouched, unlike NearestRay, because shortening it would lose hits
    /// behind the first.
    /// </summary>
    private struct EveryRay(Collider[] items, List<RaycastHit> into, Vector3 origin, Vector3 direction, LayerMask mask, bool includeTriggers) : IRayLeafVisitor
    {
        public readonly void Visit(int item, ref float maxDistance)
        {
            Collider c = items[item];
            if (Accepts(c, mask, includeTriggers)
                && RayTests.Raycast(c.Shape, origin, direction, maxDistance, out float distance, out Vector3 normal))
            {
                into.Add(new RaycastHit(origin + (direction * distance), normal, distance, c));
            }
        }
    }
}
