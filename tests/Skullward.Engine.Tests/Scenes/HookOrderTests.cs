/*
 * Fixes the order in which a component's hooks run, from Awake to OnDestroy, by comparing recorded
 * sequences with expected text. Most cases sit in a table: a named scenario drives a fresh
 * Harness, and one theory compares what it recorded. The separate tests cover what a short
 * sequence shows badly, such as long frames, throwing hooks and hundreds of components joining and
 * leaving. In the record a bar marks the start of each frame, so hooks before the first bar ran
 * outside any frame, straight from the call that caused them.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class HookOrderTests
{
    // One fixed step per frame (0.02 s frames, 0.02 s steps) keeps the recorded sequences short and exact.
    private const float Frame = 0.02f;

    private const string Steps = "FixedUpdate Update LateUpdate";

    /// <summary>
    /// Maps a scenario's name to the actions it takes and the exact record they must leave. A probe
    /// spawned without a label logs bare hook names, while a labelled one puts its label and a dot
    /// in front. To add a case, write one bar for each step taken, including frames in which
    /// nothing is logged.
    /// </summary>
    private static readonly Dictionary<string, (Action<Harness> Run, string Expected)> Scenarios = new()
    {
        ["created active"] = (
            h =>
            {
                h.Spawn();
                h.Step(2);
            },
            $"Awake OnEnable | Start {Steps} | {Steps}"),

        ["created inactive then activated"] = (
            h =>
            {
                SceneObject obj = h.World.CreateObject("a");
                // Nothing wakes on an inactive object, so the first frame stays empty and Awake
                // comes only with the activation.
                obj.SetActive(false);
                h.Attach(obj);
                h.Step();
                obj.SetActive(true);
                h.Step();
            },
            $"| Awake OnEnable | Start {Steps}"),

        ["deactivated"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                // OnDisable runs inside this call, which is why it stands before the second bar
                // and not after it.
                p.Owner.SetActive(false);
                h.Step();
            },
            $"Awake OnEnable | Start {Steps} OnDisable |"),

        ["destroyed"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                // Asked for between frames, yet the object still runs the whole next frame before
                // it is disabled and destroyed at its end.
                h.World.Destroy(p.Owner);
                h.Step(2);
            },
            $"Awake OnEnable | Start {Steps} | {Steps} OnDisable OnDestroy |"),

        ["destroyed before its first frame"] = (
            h =>
            {
                Probe p = h.Spawn();
                // The pending object still gets its Start and one full frame.
                h.World.Destroy(p.Owner);
                h.Step(2);
            },
            $"Awake OnEnable | Start {Steps} OnDisable OnDestroy |"),

        ["destroyed without ever being active"] = (
            h =>
            {
                SceneObject obj = h.World.CreateObject("a");
                obj.SetActive(false);
                h.Attach(obj);
                // Awake never ran, so there is nothing to undo: neither OnDisable nor OnDestroy is
                // called, and the later activation wakes nothing.
                h.World.Destroy(obj);
                h.Step();
                obj.SetActive(true);
                h.Step();
            },
            "| |"),

        ["re-enabled after disable"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                p.Owner.SetActive(false);
                // Start belongs to the first enabled frame only, so OnEnable repeats here and
                // Start does not.
                p.Owner.SetActive(true);
                h.Step();
            },
            $"Awake OnEnable | Start {Steps} OnDisable OnEnable | {Steps}"),

        ["component disabled while object active"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                p.Enabled = false;
                h.Step();
                p.Enabled = true;
                h.Step();
            },
            $"Awake OnEnable | Start {Steps} OnDisable | OnEnable | {Steps}"),

        ["component disabled before its start frame"] = (
            h =>
            {
                Probe p = h.Spawn();
                // Start is held back, not lost: two frames pass empty, and it runs in the first
                // frame after the component is enabled again.
                p.Enabled = false;
                h.Step(2);
                p.Enabled = true;
                h.Step();
            },
            $"Awake OnEnable OnDisable | | OnEnable | Start {Steps}"),

        ["component attached disabled"] = (
            h =>
            {
                SceneObject obj = h.World.CreateObject("a");
                // Enabled is set before the component is attached. Awake depends only on the
                // object being active, so it runs at once, while OnEnable waits for the switch.
                Probe p = obj.AddComponent(new Probe(h.Events) { Enabled = false });
                h.Step();
                p.Enabled = true;
                h.Step();
            },
            $"Awake | OnEnable | Start {Steps}"),

        ["child of an inactive parent activated by the parent"] = (
            h =>
            {
                SceneObject parent = h.World.CreateObject("parent");
                parent.SetActive(false);
                h.Attach(parent, "parent", recordSteps: false);
                // The parent gets both Awake and OnEnable before the child gets either, whereas
                // all Starts come before the first FixedUpdate. The parent's own step hooks are
                // kept out of the record.
                h.Attach(parent.CreateChild("child"), "child");
                h.Step();
                parent.SetActive(true);
                h.Step();
            },
            "| parent.Awake parent.OnEnable child.Awake child.OnEnable | parent.Start child.Start child.FixedUpdate child.Update child.LateUpdate"),

        ["inactive child of an activated parent stays asleep"] = (
            h =>
            {
                SceneObject parent = h.World.CreateObject("parent");
                parent.SetActive(false);
                SceneObject child = parent.CreateChild("child");
                // The child is inactive in its own right, so activating the parent is not enough
                // to wake it.
                child.SetActive(false);
                h.Attach(child, "child");
                parent.SetActive(true);
                h.Step();
                child.SetActive(true);
                h.Step();
            },
            "| child.Awake child.OnEnable | child.Start child.FixedUpdate child.Update child.LateUpdate"),

        ["left out of Update, then taken back"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                // Leaves out Update alone; the other step hooks go on, and no OnDisable or
                // OnEnable is logged.
                p.Updating(false);
                h.Step();
                p.Updating(true);
                h.Step();
            },
            $"Awake OnEnable | Start {Steps} | FixedUpdate LateUpdate | {Steps}"),

        ["left out of LateUpdate, then taken back, and out before its start"] = (
            h =>
            {
                Probe p = h.Spawn();
                h.Step();
                p.LateUpdating(false);
                h.Step();
                p.LateUpdating(true);
                h.Step();
                Probe late = h.Spawn("late", "late");
                // Opting out before Start holds as well: in the last frame both probes share each
                // phase, but only the first logs LateUpdate.
                late.LateUpdating(false);
                h.Step();
            },
            $"Awake OnEnable | Start {Steps} | FixedUpdate Update | {Steps} late.Awake late.OnEnable | late.Start FixedUpdate late.FixedUpdate Update late.Update LateUpdate"),

        ["left out of Update before its start, across a deactivation"] = (
            h =>
            {
                Probe p = h.Spawn();
                // The choice is made before Start and outlives a disable and enable, so Update
                // never appears.
                p.Updating(false);
                h.Step();
                p.Owner.SetActive(false);
                p.Owner.SetActive(true);
                h.Step();
            },
            "Awake OnEnable | Start FixedUpdate LateUpdate OnDisable OnEnable | FixedUpdate LateUpdate"),

        ["parent deactivated"] = (
            h =>
            {
                Probe parent = h.Spawn("parent", "parent", recordSteps: false);
                h.Spawn("child", "child", recordSteps: false, parent: parent.Owner);
                h.Step();
                // Parents go before children both ways, in OnDisable here and in OnEnable below.
                // The last activation has no step after it, so no bar follows.
                parent.Owner.SetActive(false);
                h.Step();
                parent.Owner.SetActive(true);
            },
            "parent.Awake parent.OnEnable child.Awake child.OnEnable | parent.Start child.Start parent.OnDisable child.OnDisable | parent.OnEnable child.OnEnable"),
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks the delegate up again by name.
    /// </summary>
    public static TheoryData<string> ScenarioNames => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Hooks_run_in_contract_order(string scenario)
    {
        var h = new Harness(Frame);
        (Action<Harness> run, string expected) = Scenarios[scenario];

        run(h);

        Assert.Equal(expected, h.Recorded);
        // A throwing hook is logged rather than passed on, so without this check a failure could
        // go unnoticed behind a correct sequence.
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Start_of_a_component_created_during_Update_waits_for_the_next_frame()
    {
        var h = new Harness(Frame);
        Probe spawner = h.Spawn("spawner", "spawner", recordSteps: false);
        spawner.OnUpdate = p =>
        {
            if (p.Updates == 2)
            {
                // Awake and OnEnable run inside this call, but the newcomer gets no LateUpdate in
                // this frame, since its Start has not run yet.
                h.Spawn("late", "late");
            }
        };

        h.Step(3);

        Assert.Equal(
            "spawner.Awake spawner.OnEnable | spawner.Start | late.Awake late.OnEnable | late.Start late.FixedUpdate late.Update late.LateUpdate",
            h.Recorded);
    }

    [Fact]
    public void Start_runs_before_every_fixed_step_of_a_long_frame()
    {
        var h = new Harness(0.1f);
        Probe p = h.Spawn();

        h.Step();

        // 0.1 s of 0.02 s steps: Start first, then every step, then the frame's Update.
        string[] expected = ["Awake", "OnEnable", "|", "Start", .. Enumerable.Repeat("FixedUpdate", 5), "Update", "LateUpdate"];
        Assert.Equal(expected, h.Events);
        Assert.Equal(5, p.FixedUpdates);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_other_components_still_run()
    {
        var h = new Harness(Frame);
        // The handlers go in through setup because Awake runs during Spawn; set on the returned
        // probe, OnAwake would come too late.
        Probe faulty = h.Spawn("faulty", "faulty", recordSteps: false, setup: p =>
        {
            p.OnAwake = _ => throw new InvalidOperationException("awake broke");
            p.OnUpdate = _ => throw new InvalidOperationException("update broke");
        });
        Probe sibling = h.Attach(faulty.Owner, "sibling", recordSteps: false);
        Probe other = h.Spawn("other", "other", recordSteps: false);

        h.Step(2);

        Assert.Equal(2, sibling.Updates);
        Assert.Equal(2, other.Updates);
        Assert.Equal(2, faulty.Updates); // a failure does not unlist the component
        Assert.Contains("faulty.OnEnable", h.Events);
        Assert.Contains("faulty.Start", h.Events);
        Assert.Contains(h.Errors, e => e.Contains("Awake", StringComparison.Ordinal) && e.Contains("awake broke", StringComparison.Ordinal));
        Assert.Equal(2, h.Errors.Count(e => e.Contains("update broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_listed_component_gets_one_Update_per_frame_while_others_join_and_leave()
    {
        var h = new Harness(Frame);
        Probe[] probes = [.. Enumerable.Range(0, 300).Select(i => h.Spawn($"p{i}", recordSteps: false))];
        var expected = new int[probes.Length];
        // Steps one frame and adds one expected update to each probe whose index the predicate
        // accepts. Probe 3 ends with 1, probe 5 with 3 and probe 6 with 4.
        void StepFrame(Func<int, bool> updates)
        {
            h.Step();
            for (int i = 0; i < probes.Length; i++)
            {
                expected[i] += updates(i) ? 1 : 0;
            }
        }

        StepFrame(_ => true);
        foreach (Probe p in probes.Where((_, i) => i % 3 == 0))
        {
            p.Enabled = false;
        }

        StepFrame(i => i % 3 != 0);
        foreach (Probe p in probes.Where((_, i) => i % 6 == 0))
        {
            p.Enabled = true;
        }

        // These are only pending during the next frame, so its predicate does not leave out
        // multiples of 5; the one after it does.
        foreach (Probe p in probes.Where((_, i) => i % 5 == 0))
        {
            p.Owner.Destroy();
        }

        StepFrame(i => i % 3 != 0 || i % 6 == 0);

        // One component switches off a later one mid-frame; the later one is skipped at once.
        probes[1].OnUpdate = _ => probes[299].Enabled = false;
        StepFrame(i => (i % 3 != 0 || i % 6 == 0) && i % 5 != 0 && i != 299);
        StepFrame(i => (i % 3 != 0 || i % 6 == 0) && i % 5 != 0 && i != 299);

        Assert.Equal(expected, probes.Select(p => p.Updates));
        // The subtraction leaves the probes still active and enabled: 250 after the switching, 200
        // after the destroys, and 199 without probe 299.
        Assert.Equal(expected.Length - probes.Count(p => !p.IsActiveAndEnabled), h.World.UpdatingComponents);
    }

    [Fact]
    public void Only_components_that_override_a_step_hook_are_listed_for_it()
    {
        var h = new Harness(Frame);
        // Quiet overrides no step hook, so only the spawned probe makes up the count of 1.
        h.World.CreateObject("quiet").AddComponent<Quiet>();
        h.Spawn();

        h.Step();

        Assert.Equal(1, h.World.UpdatingComponents);
    }

    private sealed class Quiet : SceneComponent
    {
    }
}
