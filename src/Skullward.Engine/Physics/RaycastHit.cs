using System.Numerics;

namespace Skullward.Engine.Physics;

/// <summary>
/// Where a ray or a cast box met a collider: the point, the surface normal there, and how far along the cast it
/// lies. The default value is the empty record: no collider.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    public bool HasHit => Collider is not null;
}
