/*
 * Pins down how destruction is deferred: a request only marks its target, which leaves at the end
 * of a frame, after LateUpdate. Each test builds its own Harness, spawns Probe components that
 * count updates and log their hooks, then steps whole frames and checks flags, counts and the
 * recorded sequence. In that record a bar marks the start of each frame, and the spawned probes
 * keep their step hooks out of it.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class DestructionTests
{
    [Fact]
    public void A_destroyed_object_stays_usable_until_the_end_of_the_frame()
    {
        var h = new Harness();
        Probe victim = h.Spawn("victim", "victim", recordSteps: false);
        SceneObject obj = victim.Owner;
        Probe killer = h.Spawn("killer", "killer", recordSteps: false);
        var seenLater = new List<string>();
        killer.OnUpdate = _ =>
        {
            // The counter already includes the update now running, so this fires in frame 2, the
            // last frame stepped before the asserts.
            if (killer.Updates == 2)
            {
                obj.Destroy();
            }
        };
        victim.OnLateUpdate = p => seenLater.Add($"{p.Owner.IsDestroyPending} {p.Owner.IsDestroyed} {p.GetComponent<Probe>() is not null}");

        h.Step(2);

        // LateUpdate of frame 2 still ran on the doomed object, which answered "pending, not destroyed".
        Assert.Equal(["False False True", "True False True"], seenLater);
        Assert.True(obj.IsDestroyed);
        Assert.True(victim.IsDestroyed);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Null(obj.GetComponent<Probe>());

        h.Step(2);
        // The victim still had its update in frame 2 and gets none after it, while the killer goes
        // on through frames 3 and 4.
        Assert.Equal(2, victim.Updates);
        Assert.Equal(4, killer.Updates);
    }

    [Fact]
    public void Destroying_a_parent_disables_then_destroys_it_and_every_child()
    {
        var h = new Harness();
        Probe parent = h.Spawn("parent", "parent", recordSteps: false);
        Probe child = h.Spawn("child", "child", recordSteps: false, parent: parent.Owner);
        Probe grandchild = h.Spawn("grandchild", "grandchild", recordSteps: false, parent: child.Owner);
        h.Step();
        // Drops Awake, OnEnable and Start, so each object's list can be compared whole with its
        // two teardown hooks.
        h.Events.Clear();

        parent.Owner.Destroy();
        h.Step();

        foreach (string who in new[] { "parent", "child", "grandchild" })
        {
            string[] own = [.. h.Events.Where(e => e.StartsWith(who + ".", StringComparison.Ordinal))];
            Assert.Equal([who + ".OnDisable", who + ".OnDestroy"], own);
        }

        // Every object is disabled before any of them is destroyed.
        int lastDisable = h.Events.FindLastIndex(e => e.EndsWith(".OnDisable", StringComparison.Ordinal));
        int firstDestroy = h.Events.FindIndex(e => e.EndsWith(".OnDestroy", StringComparison.Ordinal));
        Assert.True(lastDisable < firstDestroy, h.Recorded);
        Assert.All(new[] { parent, child, grandchild }, p => Assert.True(p.Owner.IsDestroyed));
        Assert.Equal(0, h.World.UpdatingComponents);
    }

    [Fact]
    public void Destroying_a_child_detaches_it_and_leaves_the_parent_alone()
    {
        var h = new Harness();
        Probe parent = h.Spawn("parent", "parent", recordSteps: false);
        Probe child = h.Spawn("child", "child", recordSteps: false, parent: parent.Owner);

        child.Owner.Destroy();
        // The child stays attached until the frame ends; only then does the count fall to 0.
        Assert.Equal(1, parent.Node.ChildCount);
        h.Step();

        Assert.Equal(0, parent.Node.ChildCount);
        Assert.False(parent.Owner.IsDestroyed);
        // The search includes the object itself, so it finds the parent's own probe with no
        // children left.
        Assert.Same(parent, parent.Owner.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void An_object_destroyed_from_another_objects_OnDestroy_goes_in_the_same_frame()
    {
        var h = new Harness();
        Probe first = h.Spawn("first", "first", recordSteps: false);
        Probe second = h.Spawn("second", "second", recordSteps: false);
        first.OnDestroyed = _ => second.Owner.Destroy();
        h.Step();

        first.Owner.Destroy();
        h.Step();

        Assert.True(second.Owner.IsDestroyed);
        // No bar stands between the two teardowns, so the second object went in the same frame
        // although it was queued while the first was being destroyed.
        Assert.EndsWith("first.OnDisable first.OnDestroy second.OnDisable second.OnDestroy", h.Recorded, StringComparison.Ordinal);
    }

    [Fact]
    public void Destroying_twice_runs_the_hooks_once()
    {
        var h = new Harness();
        Probe p = h.Spawn(recordSteps: false);

        p.Owner.Destroy();
        h.World.Destroy(p.Owner);
        h.Step();
        // The two earlier requests met an object still alive; this one meets an object already
        // destroyed and must add no hook either.
        h.World.Destroy(p.Owner);
        h.Step();

        Assert.Single(h.Events, "OnDestroy");
        Assert.Single(h.Events, "OnDisable");
    }

    [Fact]
    public void A_delayed_destroy_waits_for_that_much_game_time()
    {
        var h = new Harness();
        Probe p = h.Spawn(recordSteps: false);
        h.World.Destroy(p.Owner, 0.5f);

        // Thirty default frames make up the 0.5 s, so 29 fall just short. Until the delay has run
        // out the object does not count as pending.
        h.Step(29);
        Assert.False(p.Owner.IsDestroyed);
        Assert.False(p.Owner.IsDestroyPending);

        h.Step();
        Assert.True(p.Owner.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_removes_only_that_component_at_the_end_of_the_frame()
    {
        var h = new Harness();
        Probe doomed = h.Spawn("obj", "doomed", recordSteps: false);
        Probe kept = h.Attach(doomed.Owner, "kept", recordSteps: false);
        h.Step();

        h.World.Destroy(doomed);
        Assert.Same(doomed, doomed.Owner.GetComponent<Probe>());
        h.Step(2);

        Assert.True(doomed.IsDestroyed);
        Assert.False(doomed.Owner.IsDestroyed);
        Assert.Same(kept, doomed.Owner.GetComponent<Probe>());
        // The doomed probe updates in frame 1 and again in frame 2, where it is only pending. The
        // kept one also gets frame 3, whose bar ends the record.
        Assert.Equal(2, doomed.Updates);
        Assert.Equal(3, kept.Updates);
        Assert.EndsWith("doomed.OnDisable doomed.OnDestroy |", h.Recorded, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyed_object_takes_no_components_and_cannot_be_reactivated()
    {
        var h = new Harness();
        Probe p = h.Spawn(recordSteps: false);
        p.Owner.Destroy();
        // A pending destroy is enough to refuse a new component; the object need not be gone yet.
        Assert.Throws<InvalidOperationException>(() => p.Owner.AddComponent(new Probe(h.Events)));
        h.Step();

        p.Owner.SetActive(false);
        p.Owner.SetActive(true);
        h.Step();

        Assert.False(p.Owner.ActiveInHierarchy);
        // The one update comes from the frame at whose end the object was destroyed; switching it
        // off and on afterwards brings no more.
        Assert.Equal(1, p.Updates);
    }
}
