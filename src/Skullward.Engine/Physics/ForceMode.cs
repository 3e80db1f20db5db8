namespace Skullward.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A push in newtons (newton metres), spread over the next physics step; mass (inertia) matters.</summary>
    Force,

    /// <summary>An instant kick in newton seconds; the velocity changes at once by impulse / mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
