using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Navigation;

/// <summary>
/// Keeps agents off its object's footprint: the box <see cref="Size"/> around <see cref="Centre"/> in the node's space
/// (without a size, the mesh's bounds), seen from above and widened by the agent radius. The footprint is the box's slice through its
/// centre, so an obstacle is taken as standing upright. Like surfaces, obstacles take effect when the navigation is built.
/// </summary>
public sealed class NavObstacle : SceneComponent
{
    /// <summary>The blocking box in the node's space; null takes the mesh's bounds.</summary>
    public Vector3? Size { get; set; }

    /// <summary>The middle of the box given by <see cref="Size"/>.</summary>
    public Vector3 Centre { get; set; }

    internal Footprint Footprint()
    {
        (Vector3 centre, Vector3 size) = MeshBounds.Resolve(Owner, Centre, Size);
        return Navigation.Footprint.OfBox(Node.WorldMatrix, centre, size, top: false);
    }

    protected internal override void OnEnable() => NavigationWorld.Of(World).Add(this);

    protected internal override void OnDisable() => NavigationWorld.Of(World).Remove(this);
}
