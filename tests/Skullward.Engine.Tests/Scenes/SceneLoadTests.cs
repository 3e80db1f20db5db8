/*
 * Checks when scenes are loaded and what a load does to the objects already there. A request made
 * with LoadScene waits for the end of the frame, then the scene's build callback runs, new objects
 * wake, and SceneLoaded is raised; their Start follows in the next frame. The constructor
 * registers two scenes and loads "home" at once, so every test begins with a live home probe.
 * Build notes each scene's probe by name, and the event handler notes each load with its frame
 * number.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly Harness h = new();
    private readonly List<(string Scene, SceneLoadMode Mode, int Frame)> loads = [];
    private readonly Dictionary<string, Probe> built = [];

    public SceneLoadTests()
    {
        h.World.Scenes.Register("home", 0, w => Build(w, "home"));
        h.World.Scenes.Register("level", 1, w => Build(w, "level"));
        h.World.Scenes.SceneLoaded += (scene, mode) => loads.Add((scene.Name, mode, h.Frame));
        h.World.Scenes.LoadImmediately("home");
        // Forgets the load of "home" just made, so the tests see only the loads they ask for.
        loads.Clear();
    }

    [Theory]
    [InlineData(SceneLoadMode.Single)]
    [InlineData(SceneLoadMode.Additive)]
    public void A_load_asked_for_in_a_frame_is_built_at_its_end_and_starts_in_the_next(SceneLoadMode mode)
    {
        Probe home = built["home"];
        h.Step(2);
        bool homeAliveInLateUpdate = false;
        home.OnUpdate = _ =>
        {
            // Home was loaded before any frame, so its third update falls in frame 3, the frame
            // expected in the recorded load.
            if (home.Updates == 3)
            {
                h.World.Scenes.LoadScene("level", mode);
            }
        };
        // Overwritten in each LateUpdate; the value read below is from frame 3 and shows that the
        // load had not happened by then.
        home.OnLateUpdate = p => homeAliveInLateUpdate = !p.Owner.IsDestroyed && !built.ContainsKey("level");

        h.Step();

        Assert.True(homeAliveInLateUpdate);
        Assert.Equal([("level", mode, 3)], loads);
        Probe level = built["level"];
        Assert.Contains("level.Awake", h.Events);
        Assert.DoesNotContain("level.Start", h.Events);
        Assert.Equal(mode == SceneLoadMode.Single, home.Owner.IsDestroyed);
        string[] loaded = [.. h.World.Scenes.LoadedScenes.Select(s => s.Name)];
        Assert.Equal(mode == SceneLoadMode.Single ? ["level"] : ["home", "level"], loaded);
        // An additive load leaves the active scene as it was; only a replacing one moves it to the
        // new scene.
        Assert.Equal(mode == SceneLoadMode.Single ? "level" : "home", h.World.Scenes.ActiveScene?.Name);

        h.Step();
        Assert.Contains("level.Start", h.Events);
        Assert.Equal(1, level.Updates);
        Assert.Single(loads);
    }

    [Fact]
    public void A_replacing_load_destroys_scene_objects_and_spares_the_kept_ones_with_their_children()
    {
        Probe home = built["home"];
        Probe keeper = h.Spawn("keeper", "keeper", recordSteps: false);
        Probe keptChild = h.Spawn("kept child", "keptChild", recordSteps: false, parent: keeper.Owner);
        h.World.DontDestroyOnLoad(keptChild.Owner); // sparing a child spares its whole tree
        Probe loose = h.Spawn("loose", "loose", recordSteps: false);
        Assert.Same(h.World.Scenes.ActiveScene, loose.Owner.Scene);

        h.World.Scenes.LoadScene("level");
        h.Step();

        Assert.True(home.Owner.IsDestroyed);
        Assert.True(loose.Owner.IsDestroyed);
        Assert.Contains("home.OnDestroy", h.Events);
        Assert.False(keeper.Owner.IsDestroyed);
        Assert.False(keptChild.Owner.IsDestroyed);
        Assert.DoesNotContain(h.Events, e => e.StartsWith("keep", StringComparison.Ordinal) && e.EndsWith("OnDisable", StringComparison.Ordinal));
        Assert.Same(h.World.Scenes.Spared, keeper.Owner.Scene);

        h.Step();
        // One update in the frame of the load and one in the next: the spared probe misses
        // nothing.
        Assert.Equal(2, keeper.Updates);
        Assert.Contains(keeper, h.World.FindObjectsOfType<Probe>());
        Assert.Contains(built["level"], h.World.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Every_load_raises_one_notification_and_loads_asked_for_while_building_wait_a_frame()
    {
        h.World.Scenes.Register("chain", 2, w =>
        {
            Build(w, "chain");
            // Asked for while the queue is being worked off, so it must wait for the next frame;
            // otherwise a scene that loads itself could never finish.
            w.Scenes.LoadScene("level", SceneLoadMode.Additive);
        });

        h.World.Scenes.LoadScene(2);
        h.World.Scenes.LoadScene("home", SceneLoadMode.Additive);
        h.Step();

        // Both requests were made before the step, so they are carried out in the same frame and
        // in the order asked.
        Assert.Equal([("chain", SceneLoadMode.Single, 1), ("home", SceneLoadMode.Additive, 1)], loads);
        Assert.True(h.World.Scenes.HasPendingLoad);

        h.Step();
        Assert.Equal(("level", SceneLoadMode.Additive, 2), loads[^1]);
        Assert.Equal(3, loads.Count);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_ignored()
    {
        h.World.Scenes.LoadScene("nowhere");
        h.World.Scenes.LoadScene(99);
        h.Step();

        Assert.Empty(loads);
        Assert.False(built["home"].Owner.IsDestroyed);
        // One error for the name and one for the index. LoadImmediately, by contrast, throws for
        // an unknown name.
        Assert.Equal(2, h.Errors.Count());
        Assert.Throws<ArgumentException>(() => h.World.Scenes.LoadImmediately("nowhere"));
        // Name and index must each be unique: this call reuses only the name, the next only the
        // index.
        Assert.Throws<InvalidOperationException>(() => h.World.Scenes.Register("home", 7, _ => { }));
        Assert.Throws<InvalidOperationException>(() => h.World.Scenes.Register("other", 0, _ => { }));
    }

    [Fact]
    public void A_scene_builds_its_tree_before_any_hook_runs()
    {
        var awakeSawChild = new List<bool>();
        // Starts at -1 so that the 0 checked below also proves that the build ran.
        int awakesWhileBuilding = -1;
        h.World.Scenes.Register("tree", 3, w =>
        {
            SceneObject root = w.CreateObject("root");
            Probe rootProbe = h.Attach(root, "root");
            // Can be set after attaching only because hooks are held back during a build; outside
            // one, Awake would already have run. The child is made after this line, and Awake must
            // still see it.
            rootProbe.OnAwake = p => awakeSawChild.Add(p.Owner.Node.ChildCount == 1 && p.Owner.GetComponentInChildren<Marker>() is not null);
            root.CreateChild("child").AddComponent<Marker>();
            awakesWhileBuilding = awakeSawChild.Count;
        });

        h.World.Scenes.LoadScene("tree");
        h.Step();

        Assert.Equal(0, awakesWhileBuilding);
        Assert.Equal([true], awakeSawChild);
        Assert.Equal(["root"], h.World.Scenes.ActiveScene!.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Changes_a_build_makes_to_existing_objects_take_effect_once_it_is_built()
    {
        Probe home = built["home"];
        Probe keeper = h.Spawn("keeper", "keeper", recordSteps: false);
        h.Step();
        h.Events.Clear();
        h.World.Scenes.Register("extra", 4, _ =>
        {
            h.Attach(keeper.Owner, "added");
            // The new states are settled object by object once the build is over: keeper's disable
            // is logged before the wake of the component attached ahead of it.
            keeper.Enabled = false;
            home.Owner.SetActive(false);
        });

        h.World.Scenes.LoadScene("extra", SceneLoadMode.Additive);
        h.Step();

        Assert.Equal("| keeper.OnDisable added.Awake added.OnEnable home.OnDisable", h.Recorded);
        Assert.False(home.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_build_that_fails_is_logged_and_what_it_made_still_wakes_with_the_scene()
    {
        h.World.Scenes.Register("broken", 5, w =>
        {
            Build(w, "broken");
            throw new InvalidOperationException("bad table");
        });

        h.World.Scenes.LoadScene("broken", SceneLoadMode.Additive);
        h.Step();

        Assert.Contains(h.Errors, e => e.Contains("bad table", StringComparison.Ordinal));
        // The failed build still counts as a load: the notification is raised, and what was made
        // before the exception wakes.
        Assert.Equal(("broken", SceneLoadMode.Additive, 1), loads[^1]);
        Assert.Contains("broken.Awake", h.Events);

        h.World.Instantiate(new ObjectTemplate("later", _ => { }));
        // Making another object afterwards must not wake the broken scene's probe a second time.
        Assert.Single(h.Events, "broken.Awake");
    }

    private void Build(World world, string name)
    {
        SceneObject obj = world.CreateObject(name);
        // A second build of the same scene replaces the entry, so this holds the latest probe for
        // each name.
        built[name] = h.Attach(obj, name, recordSteps: false);
    }

    private sealed class Marker : SceneComponent
    {
    }
}
