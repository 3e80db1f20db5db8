using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Physics;

/// <summary>
/// Makes its object a moving body: gravity, forces and contacts move its node in each physics step, and the
/// colliders on it and below it move with it. A kinematic body is moved only by whoever moves its node; it
/// ignores gravity and forces, pushes dynamic bodies out of its way and still counts as a body for contacts.
/// Contacts push a body through its centre: only torques turn it.
/// </summary>
public sealed class Rigidbody : SceneComponent
{
    private PhysicsWorld? physics;
    private float mass = 1f;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;

    // State the simulation reads and writes every step.
    internal int Index = -1;
    internal Vector3 LinearVelocity;
    internal Vector3 Spin;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Where the node stood after the last step; a difference at the next step means someone moved it.</summary>
    internal Vector3 PosePosition;
    internal Quaternion PoseRotation = Quaternion.Identity;

    /// <summary>A kinematic body's motion over the last step, measured from its node.</summary>
    internal Vector3 KinematicVelocity;

    /// <summary>Squared speed at the start of the step, before gravity: what a sleeping neighbour feels.</summary>
    internal float StartSpeedSquared;

    /// <summary>This step's movement so far: integration plus push-outs.</summary>
    internal Vector3 Displacement;
    internal float StillTime;
    internal bool Asleep;
    internal bool Supported;

    public float Mass
    {
        get => mass;
        set => mass = Guard.Positive(value, nameof(Mass), this);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body has no velocity of its own: switching either way stops it, and forces and velocity changes
    /// are ignored until it is dynamic again.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            LinearVelocity = Vector3.Zero;
            Spin = Vector3.Zero;
            PendingForce = Vector3.Zero;
            PendingTorque = Vector3.Zero;
            KinematicVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    /// <summary>Metres per second. Setting it wakes the body; a kinematic body ignores it.</summary>
    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            if (!isKinematic && Finite(value, nameof(Velocity)))
            {
                LinearVelocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>Radians per second about each world axis, at most <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Spin;
        set
        {
            if (!isKinematic && Finite(value, nameof(AngularVelocity)))
            {
                Spin = ClampSpin(value);
                WakeUp();
            }
        }
    }

    /// <summary>Air drag: the velocity loses this fraction per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = Guard.NotNegative(value, nameof(Drag), this);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Guard.NotNegative(value, nameof(AngularDrag), this);
    }

    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = Guard.NotNegative(value, nameof(MaxAngularVelocity), this);
    }

    /// <summary>A resting body sleeps: it stays put at no cost until something pushes it, moves it or takes its support away.</summary>
    public bool IsSleeping => Asleep;

    internal bool IsRegistered => Index >= 0;

    /// <summary>A body that gravity, forces and contacts move now.</summary>
    internal bool IsAwakeDynamic => !isKinematic && !Asleep;

    internal float InverseMass => 1f / mass;

    public void WakeUp()
    {
        Asleep = false;
        StillTime = 0f;
    }

    public void Sleep()
    {
        if (!isKinematic)
        {
            Asleep = true;
            LinearVelocity = Vector3.Zero;
            Spin = Vector3.Zero;
        }
    }

    /// <summary>Pushes the body through its centre; a kinematic body ignores it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(force, "force"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Impulse:
                LinearVelocity += force / mass;
                break;
            default:
                LinearVelocity += force;
                break;
        }

        WakeUp();
    }

    /// <summary>Turns the body about its centre (world axes); a kinematic body ignores it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(torque, "torque"))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
                Spin = ClampSpin(Spin + ApplyInverseInertia(torque));
                break;
            default:
                Spin = ClampSpin(Spin + torque);
                break;
        }

        WakeUp();
    }

    internal Vector3 ClampSpin(Vector3 spin)
    {
        float length2 = spin.LengthSquared();
        return length2 > maxAngularVelocity * maxAngularVelocity ? spin * (maxAngularVelocity / MathF.Sqrt(length2)) : spin;
    }

    /// <summary>Angular velocity change for a torque impulse, from the inertia of the first collider on the object.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        Collider? shape = Owner.GetComponent<Collider>();
        Vector3 inertia = shape?.LocalInertia(mass) ?? new Vector3(0.1f * mass);
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        Quaternion rotation = Node.Rotation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Conjugate(rotation)) / inertia;
        return Vector3.Transform(local, rotation);
    }

    /// <summary>Takes the node's pose as the body's own, so that a fresh or released body does not count as moved.</summary>
    internal void CapturePose()
    {
        SceneNode node = Node;
        PosePosition = node.Position;
        PoseRotation = node.Rotation;
        KinematicVelocity = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        physics = PhysicsWorld.Of(World);
        physics.Bodies.Add(this);
    }

    protected internal override void OnDisable() => physics?.Bodies.Remove(this);

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
        {
            return true;
        }

        Owner?.World.Log.Warning($"{this}: ignored a {what} that is not finite ({v}).");
        return false;
    }
}
