/*
 * Moves components through Awake, OnEnable, Start, the step hooks, OnDisable and OnDestroy, using
 * flags kept on the components themselves. A refresh first settles the activity of a whole tree,
 * then compares each component with what its switches ask for and runs the hooks that close the
 * difference. Newly enabled components wait in a pending list until RunPendingStarts, called in a
 * later frame, starts them and puts them on the step lists. Flags change before the matching hook
 * is called, because hooks can come back into this class and must find the new state.
 */
namespace Skullward.Engine.Scenes;

/// <summary>
/// Runs the hooks of components as their objects become active, inactive, started or destroyed.
/// Every change of an active switch, an enabled switch or a parent ends in <see cref="RefreshTree"/>,
/// which brings each component to the state its object's place in the hierarchy asks for.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    /// <summary>
    /// A component is in this list exactly while its IsStartPending is set, which keeps it from
    /// being queued twice.
    /// </summary>
    private readonly List<SceneComponent> pendingStarts = [];
    /// <summary>
    /// Reused by each RunPendingStarts and emptied at its end, so it keeps no components alive
    /// between runs.
    /// </summary>
    private readonly List<SceneComponent> startBatch = [];

    public Lifecycle(World world)
    {
        this.world = world;
        // The numbers select both the hook that HookList calls and the index into a component's
        // HookSlots, so they must stay in step with HookList.
        FixedUpdates = new HookList(0);
        Updates = new HookList(1);
        LateUpdates = new HookList(2);
    }

    public HookList FixedUpdates { get; }

    public HookList Updates { get; }

    public HookList LateUpdates { get; }

    /// <summary>Brings <paramref name="obj"/> and everything under it to the state their switches ask for.</summary>
    public void RefreshTree(SceneObject obj)
    {
        // An object without a parent counts as having an active one, so its own switch decides.
        RefreshTree(obj, obj.Parent?.ActiveInHierarchy ?? true);
    }

    public void Refresh(SceneComponent component)
    {
        SceneObject owner = component.Owner;
        if (component.IsDestroyed)
        {
            return;
        }

        // Awake depends on the object being active, not on the component's own Enabled switch, so
        // a disabled component still awakes.
        if (owner.ActiveInHierarchy && !component.IsAwake)
        {
            component.IsAwake = true;
            Invoke(component, static c => c.Awake(), "Awake");
        }

        // Worked out after Awake, since that hook may have switched the component or its object
        // off, or destroyed it.
        bool shouldRun = owner.ActiveInHierarchy && component.Enabled && !component.IsDestroyed;
        if (shouldRun && !component.IsEnabledState)
        {
            component.IsEnabledState = true;
            Invoke(component, static c => c.OnEnable(), "OnEnable");
            // OnEnable may have disabled its own component; going on would queue or list one that
            // is no longer running.
            if (!component.IsEnabledState)
            {
                return;
            }

            if (component.IsStarted)
            {
                Join(component);
            }
            else
            {
                // Set on every enable, even when a start is already pending, so the wait begins
                // anew. Enabled in frame 10, a component can start in frame 11; switched off and
                // on in frame 11, not before 12.
                component.EnabledFrame = world.Time.FrameCount;
                if (!component.IsStartPending)
                {
                    component.IsStartPending = true;
                    pendingStarts.Add(component);
                }
            }
        }
        else if (!shouldRun && component.IsEnabledState)
        {
            component.IsEnabledState = false;
            // Unlisting first leaves a hole in the step lists, so a run in progress skips the
            // component if it has not reached it yet.
            Leave(component);
            Invoke(component, static c => c.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Runs <c>Start</c> for components that were enabled in an earlier frame, then lists them for the step hooks.</summary>
    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }

        int frame = world.Time.FrameCount;
        startBatch.Clear();
        // Going backwards lets RemoveAt leave the unvisited indices alone, but fills the batch in
        // reverse: pending A, B, C becomes C, B, A. The second loop also runs backwards and so
        // starts A, B, C. Start hooks run only there, because they may enable components and so
        // add to the pending list.
        for (int i = pendingStarts.Count - 1; i >= 0; i--)
        {
            SceneComponent c = pendingStarts[i];
            if (c.IsDestroyed || !c.IsEnabledState)
            {
                c.IsStartPending = false;
                pendingStarts.RemoveAt(i);
            }
            else if (c.EnabledFrame < frame)
            {
                c.IsStartPending = false;
                pendingStarts.RemoveAt(i);
                startBatch.Add(c);
            }
        }

        for (int i = startBatch.Count - 1; i >= 0; i--)
        {
            SceneComponent c = startBatch[i];
            // A Start earlier in the batch may have disabled this component. Its pending flag is
            // already cleared, so enabling it again queues it afresh.
            if (!c.IsEnabledState || c.IsStarted)
            {
                continue;
            }

            c.IsStarted = true;
            Invoke(c, static x => x.Start(), "Start");
            if (c.IsEnabledState)
            {
                // If Start switched the component off and on, Refresh has listed it already;
                // HookList.Add ignores the repeat.
                Join(c);
            }
        }

        startBatch.Clear();
    }

    /// <summary>Takes an object and its children out of the world: disable hooks, then destroy hooks, children first.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        // Must come before anything is marked destroyed, since Refresh passes over destroyed
        // components and their OnDisable would not run.
        Deactivate(obj);
        DestroyComponents(obj);
        obj.Node.SetParent(null, worldPositionStays: false);
        obj.Scene?.RemoveRoot(obj);
        obj.Scene = null;
    }

    public void DestroyComponent(SceneComponent component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsEnabledState)
        {
            component.IsEnabledState = false;
            Leave(component);
            Invoke(component, static c => c.OnDisable(), "OnDisable");
        }

        // Marked only after OnDisable but before OnDestroy, so a refresh caused by OnDestroy
        // cannot enable the component again.
        component.IsDestroyed = true;
        component.StopAllRoutines();
        if (component.IsAwake)
        {
            Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        }

        component.Owner.RemoveComponent(component);
    }

    internal void Invoke(SceneComponent component, Action<SceneComponent> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            // A failing hook is logged and the change of state carries on. The flags are already
            // set, so a Start that throws is not tried again and its component still joins the
            // step lists.
            world.Log.Error($"{component}: {hookName} failed: {e}");
        }
    }

    private void RefreshTree(SceneObject obj, bool parentActive)
    {
        // The whole tree answers its new activity before any hook runs, so that a parent's Awake or OnEnable
        // finds its children's components as active.
        SetActivity(obj, parentActive);
        RefreshComponents(obj);
    }

    private void SetActivity(SceneObject obj, bool parentActive)
    {
        bool active = parentActive && obj.ActiveSelf && !obj.IsDestroyed;
        if (active != obj.ActiveInHierarchy)
        {
            obj.ActiveInHierarchy = active;
            // Routines stop only on the change from active to inactive, and before any OnDisable
            // of this refresh runs.
            if (!active)
            {
                world.Routines.StopAll(obj);
            }
        }

        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            SetActivity(obj.Node.GetChild(i).Object, active);
        }
    }

    private void RefreshComponents(SceneObject obj)
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            RefreshComponents(obj.Node.GetChild(i).Object);
        }
    }

    private void Deactivate(SceneObject obj)
    {
        SetActivity(obj, parentActive: false);
        RefreshComponents(obj);
    }

    private void DestroyComponents(SceneObject obj)
    {
        for (int i = obj.Node.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = obj.Node.GetChild(i).Object;
            child.IsDestroyPending = true;
            DestroyComponents(child);
            child.IsDestroyed = true;
        }

        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            SceneComponent c = components[i];
            c.IsDestroyed = true;
            // A component whose object was never active has had no Awake, so it gets no OnDestroy
            // either.
            if (c.IsAwake)
            {
                Invoke(c, static x => x.OnDestroy(), "OnDestroy");
            }
        }

        obj.IsDestroyed = true;
    }

    private void Join(SceneComponent c)
    {
        // Callers make sure the component is enabled and started. Components that override no step
        // hook end up on no list.
        HookMask hooks = c.Hooks;
        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            FixedUpdates.Add(c);
        }

        if ((hooks & HookMask.Update) != 0 && !c.UpdateIdle)
        {
            Updates.Add(c);
        }

        if ((hooks & HookMask.LateUpdate) != 0 && !c.LateUpdateIdle)
        {
            LateUpdates.Add(c);
        }
    }

    /// <summary>Lists or unlists a running component for <c>Update</c> after it asked to be left out or taken back.</summary>
    public void RefreshUpdating(SceneComponent c) => RefreshListing(c, HookMask.Update, c.UpdateIdle, Updates);

    /// <summary>As <see cref="RefreshUpdating"/>, for <c>LateUpdate</c>.</summary>
    public void RefreshLateUpdating(SceneComponent c) => RefreshListing(c, HookMask.LateUpdate, c.LateUpdateIdle, LateUpdates);

    private static void RefreshListing(SceneComponent c, HookMask hook, bool idle, HookList list)
    {
        // Nothing is lost by returning for a component that is not running yet: Join reads the
        // idle flags when it is listed later.
        if (!c.IsEnabledState || !c.IsStarted || (c.Hooks & hook) == 0)
        {
            return;
        }

        if (idle)
        {
            list.Remove(c);
        }
        else
        {
            list.Add(c);
        }
    }

    private void Leave(SceneComponent c)
    {
        // No mask or idle check is needed, because HookList.Remove ignores a component it does not
        // hold.
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
    }
}
