using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Skullward.Engine.Physics.Geometry;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>
/// The colliders that count (enabled, on active objects), their world bounds, the tree over those bounds for
/// queries and the sorted sweep for the step.
/// Shapes follow their nodes lazily: a query or a step first compares each node's world matrix with the one its
/// shape was built from and rebuilds the shapes that moved, so a query always sees the scene as it stands. That
/// comparison is skipped while the world's transform version is where it was at the last one, since then no node
/// has moved. The nodes and matrices sit in their own dense arrays because the comparison walks every collider.
/// </summary>
internal sealed class ColliderRegistry
{
    private const int RefitsPerRebuild = 30;

    /// <summary>A version the world never has, so the next sync compares every node.</summary>
    private const long Unsynced = -1;

    private readonly World world;
    private Collider[] items = new Collider[64];
    private Bounds[] bounds = new Bounds[64];
    private SceneNode[] nodes = new SceneNode[64];
    private Matrix4x4[] poses = new Matrix4x4[64];
    private int nextId;
    private bool structureChanged;
    private bool sweepReorder;
    private bool boundsChanged;
    private int refits;
    private long syncedVersion = Unsynced;

    public ColliderRegistry(World world) => this.world = world;

    public int Count { get; private set; }

    /// <summary>The tree the queries walk.</summary>
    public BoundingVolumeTree Tree { get; } = new();

    /// <summary>The sorted boxes the step finds its pairs with.</summary>
    public SweepAndPrune Sweep { get; } = new();

    /// <summary>The colliders, by proxy index; valid up to <see cref="Count"/>.</summary>
    public Collider[] Items => items;

    /// <summary>The boxes the tree holds, by proxy index; a step widens those of moving bodies.</summary>
    public Span<Bounds> Bounds => bounds.AsSpan(0, Count);

    public void Add(Collider collider)
    {
        if (collider.IsRegistered)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref bounds, Count * 2);
            Array.Resize(ref nodes, Count * 2);
            Array.Resize(ref poses, Count * 2);
        }

        // A fresh id each time, so a collider that comes back starts its contacts anew.
        collider.Id = ++nextId;
        collider.ProxyIndex = Count;
        items[Count] = collider;
        nodes[Count] = collider.Node;
        Count++;
        BuildShape(Count - 1, nodes[Count - 1].WorldMatrix);
        structureChanged = true;
        sweepReorder = true;
    }

    public void Remove(Collider collider)
    {
        int index = collider.ProxyIndex;
        if (index < 0)
        {
            return;
        }

        int last = Count - 1;
        items[index] = items[last];
        items[index].ProxyIndex = index;
        bounds[index] = bounds[last];
        nodes[index] = nodes[last];
        poses[index] = poses[last];
        items[last] = null!;
        nodes[last] = null!;
        Count--;
        collider.ProxyIndex = -1;
        structureChanged = true;
        sweepReorder = true;
    }

    /// <summary>Rebuilds the shapes whose node or settings changed; true when any did.</summary>
    public bool SyncShapes()
    {
        // Every shape was built from its node's matrix at the last sync or when it was added, so while no node in
        // the world has moved since, none of them can be out of date.
        long version = world.TransformVersion;
        if (version == syncedVersion)
        {
            return false;
        }

        syncedVersion = version;
        bool moved = false;
        SceneNode[] list = nodes;
        Matrix4x4[] built = poses;
        for (int i = 0; i < Count; i++)
        {
            Matrix4x4 pose = list[i].WorldMatrix;
            if (!Same(pose, built[i]))
            {
                BuildShape(i, pose);
                moved = true;
            }
        }

        boundsChanged |= moved;
        return moved;
    }

    /// <summary>A collider's own settings changed: its shape is rebuilt at the next sync.</summary>
    public void Invalidate(Collider collider)
    {
        if (collider.IsRegistered)
        {
            // No world matrix equals one holding NaN.
            poses[collider.ProxyIndex].M11 = float.NaN;
            syncedVersion = Unsynced;
        }
    }

    /// <summary>Brings shapes and tree up to date for a query.</summary>
    public void PrepareForQuery()
    {
        SyncShapes();
        if (structureChanged || (boundsChanged && refits >= RefitsPerRebuild))
        {
            Tree.Build(Bounds);
            structureChanged = false;
            boundsChanged = false;
            refits = 0;
        }
        else if (boundsChanged)
        {
            // Refitting keeps the tree valid; rebuilding now and then keeps it tight as things wander.
            Tree.Refit(Bounds);
            boundsChanged = false;
            refits++;
        }
    }

    /// <summary>Sorts the step's boxes for the sweep; the step has just widened those of moving bodies.</summary>
    public void PrepareSweep()
    {
        boundsChanged = true;
        Sweep.Update(Bounds, sweepReorder);
        sweepReorder = false;
    }

    private static bool Same(in Matrix4x4 a, in Matrix4x4 b) =>
        Vector256.EqualsAll(
            Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in a)),
            Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in b)))
        && Vector256.EqualsAll(
            Unsafe.Add(ref Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in a)), 1),
            Unsafe.Add(ref Unsafe.As<Matrix4x4, Vector256<float>>(ref Unsafe.AsRef(in b)), 1));

    private void BuildShape(int index, in Matrix4x4 pose)
    {
        Collider c = items[index];
        poses[index] = pose;
        c.Shape = c.BuildShape(pose);
        bounds[index] = c.Shape.Bounds;
    }
}
