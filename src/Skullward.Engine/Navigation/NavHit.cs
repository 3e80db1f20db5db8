using System.Numerics;

namespace Skullward.Engine.Navigation;

/// <summary>A point found on the navigation surface and how far it lies from the point asked about.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
