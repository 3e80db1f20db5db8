using System.Numerics;
using Skullward.Engine.Timing;

namespace Skullward.Game.Core;

/// <summary>Shared vectors.</summary>
public static class Vect
{
    public static readonly Vector3 zero = Vector3.Zero;
    public static readonly Vector3 one = Vector3.One;
    public static readonly Vector3 forward = Vector3.UnitZ;
}

/// <summary>Shared, reusable waits in scaled game time.</summary>
public static class Wait
{
    public static readonly WaitForSeconds pointOne = new(0.1f);
    public static readonly WaitForSeconds one = new(1f);
}

/// <summary>Waits of the score celebration.</summary>
public static class PV
{
    public static readonly WaitForSeconds wait_4s = new(4f);
}
