using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Navigation;

/// <summary>
/// Marks its object's top face as walkable ground. The box is <see cref="Size"/> around <see cref="Centre"/> in the
/// node's space, or without a size the bounds of the object's mesh (the plane is 10 x 10, flat). Surfaces take effect
/// when the navigation is built: at first use and at every <see cref="Build"/>.
/// </summary>
public sealed class NavSurface : SceneComponent
{
    /// <summary>The walkable box in the node's space; null takes the mesh's bounds.</summary>
    public Vector3? Size { get; set; }

    /// <summary>The middle of the box given by <see cref="Size"/>.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>Rebuilds the navigation of this world from every enabled surface and obstacle.</summary>
    public void Build() => NavigationWorld.Of(World).Build();

    internal Footprint TopFace()
    {
        (Vector3 centre, Vector3 size) = MeshBounds.Resolve(Owner, Centre, Size);
        return Footprint.OfBox(Node.WorldMatrix, centre, size, top: true);
    }

    protected internal override void OnEnable() => NavigationWorld.Of(World).Add(this);

    protected internal override void OnDisable() => NavigationWorld.Of(World).Remove(this);
}
