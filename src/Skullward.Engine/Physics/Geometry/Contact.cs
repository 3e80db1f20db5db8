using System.Numerics;

namespace Skullward.Engine.Physics.Geometry;

/// <summary>
/// How two shapes stand against each other: the gap between them (negative when they overlap, then the depth of
/// the overlap), the direction from the first to the second, and a point on the touching surfaces.
/// </summary>
internal struct Contact
{
    public float Separation;
    public Vector3 Normal;
    public Vector3 Point;
}
