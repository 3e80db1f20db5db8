using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skullward.Engine.Scenes;

/// <summary>
/// The placement of a scene object: local position, rotation and scale under an optional parent.
/// World values are derived from the chain of parents and cached until something in the chain moves.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    // Set when a child's matrix was rebuilt after this node was last marked stale: only then can a child be fresh,
    // so marking this node stale walks its children only then. A moving character with many posed parts that nothing
    // read since its last move is marked in one step.
    private bool freshChildren;

    // The owner's world, kept here so a move counts itself without reaching through the owner.
    private readonly World world;

    internal SceneNode(SceneObject owner)
    {
        Object = owner;
        world = owner.World;
    }

    public SceneObject Object { get; }

    public SceneNode? Parent { get; private set; }

    /// <summary>
    /// The owner's <see cref="SceneObject.IsDestroyed"/>, kept on the node as well: code that walks a crowd's nodes
    /// (posing a thousand figures) checks it on the node it writes anyway, instead of reaching for each owner.
    /// </summary>
    internal bool ObjectDestroyed { get; set; }

    public IReadOnlyList<SceneNode> Children => children;

    public int ChildCount => children.Count;

    public SceneNode GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Scenes.Rotation.ToEuler(localRotation);
        set => LocalRotation = Scenes.Rotation.Euler(value);
    }

    public Matrix4x4 WorldMatrix
    {
        // Most reads find the cached matrix; only the rebuild stays out of line.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (worldDirty)
            {
                RebuildWorldMatrix();
            }

            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Hamilton order: the parent's turn is applied after the local one.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Scenes.Rotation.ToEuler(Rotation);
        set => Rotation = Scenes.Rotation.Euler(value);
    }

    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inverse) ? Vector3.Transform(world, inverse) : world - Position;

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Scenes.Rotation.LookRotation(dir, Vector3.UnitY);
        }
    }

    /// <summary>Puts this node under <paramref name="parent"/> (or at the root when null).</summary>
    public void SetParent(SceneNode? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (SceneNode? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }

        Object.OnParentChanged();
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.children.Add(this);
        }
    }

    public void SetAsFirstSibling()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.children.Insert(0, this);
        }
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public SceneNode? Find(string name)
    {
        foreach (SceneNode child in children)
        {
            if (child.Object.Name == name)
            {
                return child;
            }

            SceneNode? found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void RebuildWorldMatrix()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(localScale)
            * Matrix4x4.CreateFromQuaternion(localRotation)
            * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            worldMatrix = local;
        }
        else
        {
            worldMatrix = local * Parent.WorldMatrix;
            Parent.freshChildren = true;
        }

        worldDirty = false;
    }

    /// <summary>
    /// Marks this node and everything under it stale. A node that is already stale has stale descendants too
    /// (reading a matrix freshens the node's parents along with it), so the walk stops there. The world's
    /// transform version goes up whenever a fresh matrix goes stale, so a reader that left the matrices it cares
    /// about fresh can tell from that one number whether any of them has moved since.
    /// </summary>
    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        // One move is one change of the world's transforms, however many nodes it carries along.
        world.TransformVersion++;
        MarkSubtreeDirty();
    }

    private void MarkSubtreeDirty()
    {
        worldDirty = true;

        // No child has read its matrix since this node last went stale, so every child is stale already.
        if (!freshChildren)
        {
            return;
        }

        freshChildren = false;
        for (int i = 0; i < children.Count; i++)
        {
            SceneNode child = children[i];
            if (!child.worldDirty)
            {
                child.MarkSubtreeDirty();
            }
        }
    }
}
