using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Skullward.Engine.Physics;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The world calls its hooks: <see cref="Awake"/> once when the object
/// is first active, <see cref="OnEnable"/> at every activation, <see cref="Start"/> once in the frame after it
/// was first enabled, then the per-step hooks while it stays active and enabled, <see cref="OnDisable"/> at every
/// deactivation and before destruction, and <see cref="OnDestroy"/> last. The world finds a type's hooks and its
/// message handlers by looking at its methods, so every component type keeps its methods in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(HandlerMembers)]
public abstract class SceneComponent
{
    /// <summary>The methods the world looks up by name: overridden hooks, and message handlers of any access.</summary>
    internal const DynamicallyAccessedMemberTypes HandlerMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabled = true;
    private List<TimedRoutine>? routines;

    internal readonly int[] HookSlots = [-1, -1, -1];

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public SceneNode Node => Owner.Node;

    public World World => Owner.World;

    public string Name => Owner.Name;

    /// <summary>The component's own switch; it runs only while this and its object are both on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Owner?.World.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledState;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsEnabledState { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartPending { get; set; }

    internal int EnabledFrame { get; set; }

    internal HookMask Hooks { get; set; }

    /// <summary>Set while the component has asked to be left out of <see cref="Update"/>.</summary>
    internal bool UpdateIdle { get; private set; }

    /// <summary>Set while the component has asked to be left out of <see cref="LateUpdate"/>.</summary>
    internal bool LateUpdateIdle { get; private set; }

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Starts a timed routine on this component; its first step runs at once.</summary>
    public TimedRoutine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(TimedRoutine? routine) => routine?.Stop();

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    /// <summary>
    /// Leaves the component out of the per-frame <see cref="Update"/> while it has nothing to do, or takes it back in.
    /// Components that come in hundreds and mostly wait (a voice that is not speaking) then cost nothing a frame.
    /// Taken back in, it updates from the next frame on, after the components that never left.
    /// </summary>
    protected internal void SetUpdating(bool updating)
    {
        if (UpdateIdle != updating)
        {
            return;
        }

        UpdateIdle = !updating;
        Owner?.World.Lifecycle.RefreshUpdating(this);
    }

    /// <summary>As <see cref="SetUpdating"/>, for <see cref="LateUpdate"/>.</summary>
    protected internal void SetLateUpdating(bool updating)
    {
        if (LateUpdateIdle != updating)
        {
            return;
        }

        LateUpdateIdle = !updating;
        Owner?.World.Lifecycle.RefreshLateUpdating(this);
    }

    internal void AddRoutine(TimedRoutine routine) => (routines ??= []).Add(routine);

    internal void RemoveRoutine(TimedRoutine routine) => routines?.Remove(routine);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Another collider started overlapping a trigger of this object, or this trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
