/*
 * Checks which scene an object belongs to when it is made during a teardown, moved to another
 * parent, or taken off the roots and put back. The tests register scenes under a name and a number
 * with a builder that fills them, load them in a harness world, and look at the loaded scenes,
 * their roots and the errors. LoadImmediately has its effect before it returns, while a LoadScene
 * request is followed by a Step before anything is checked. The small components at the end make
 * objects from their teardown hooks or give the tests something to count and find.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;

namespace Skullward.Engine.Tests.Scenes;

public sealed class SceneMembershipTests
{
    [Fact]
    public void Objects_made_by_teardown_hooks_of_a_replacing_load_go_with_the_old_scene()
    {
        var h = new Harness();
        h.World.Scenes.Register("level", 0, w => w.CreateObject("crate").AddComponent<LeavesDebris>());
        h.World.Scenes.Register("menu", 1, w => w.CreateObject("menu"));
        h.World.Scenes.LoadImmediately("level");
        h.Step(2);

        h.World.Scenes.LoadScene("menu");
        h.Step(2);

        // The nested Single asks for one loaded scene with one root, so debris or dust that
        // slipped into the menu would fail here as a second root.
        SceneObject menu = Assert.Single(Assert.Single(h.World.Scenes.LoadedScenes).Roots);
        Assert.Equal("menu", menu.Name);
        // The menu object has no components, while debris and dust each carry a Ticker; a count
        // above zero would mean one of them outlived the level.
        Assert.Equal(0, h.World.UpdatingComponents);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_teardown_hook_that_keeps_making_objects_is_reported_and_the_load_still_happens()
    {
        var h = new Harness();
        // Destroying a spawner makes the next one, so this scene can never be emptied by
        // destroying until nothing is left. The load has to stop trying, and its error must name
        // both the scene and the object.
        h.World.Scenes.Register("level", 0, w => w.CreateObject("spawner").AddComponent<Respawns>());
        h.World.Scenes.Register("menu", 1, w => w.CreateObject("menu"));
        h.World.Scenes.LoadImmediately("level");

        h.World.Scenes.LoadImmediately("menu");

        Assert.Equal("menu", Assert.Single(h.World.Scenes.LoadedScenes).Name);
        Assert.Contains(h.Errors, e => e.Contains("'level'") && e.Contains("spawner"));
    }

    // An object of a scene moved under a spared one is spared with it, and stays spared when it is later moved back
    // to the root; one moved the other way goes with the scene of its new parent.
    [Fact]
    public void A_moved_object_belongs_to_the_scene_of_its_new_parent()
    {
        var h = new Harness();
        h.World.Scenes.Register("level", 0, w =>
        {
            w.CreateObject("item").AddComponent<Ticker>();
            w.CreateObject("shelf");
        });
        h.World.Scenes.Register("menu", 1, w => w.CreateObject("menu"));
        h.World.Scenes.LoadImmediately("level");
        SceneObject item = h.World.Scenes.LoadedScenes[0].Roots[0];
        SceneObject shelf = h.World.Scenes.LoadedScenes[0].Roots[1];
        SceneObject keeper = h.World.CreateObject("keeper");
        h.World.DontDestroyOnLoad(keeper);
        SceneObject lamp = keeper.CreateChild("lamp");

        // The two objects trade places: item leaves the level for the spared keeper, and lamp
        // leaves the keeper for a shelf that goes with the level.
        item.Node.SetParent(keeper.Node);
        lamp.Node.SetParent(shelf.Node);
        h.World.Scenes.LoadScene("menu");
        h.Step();
        item.Node.SetParent(null);
        h.World.Scenes.LoadScene("level");
        h.Step();

        Assert.False(item.IsDestroyed);
        Assert.Same(h.World.Scenes.Spared, item.Scene);
        Assert.Contains(item, h.World.Scenes.Spared.Roots);
        // Loading the level again built a second item with its own Ticker, hence a search for this
        // one and not for a single result.
        Assert.Contains(item.GetComponent<Ticker>(), h.World.FindObjectsOfType<Ticker>());
        Assert.True(lamp.IsDestroyed);
    }

    [Fact]
    public void Roots_that_leave_and_come_back_are_listed_once_in_the_order_they_came()
    {
        var h = new Harness();
        h.World.Scenes.Register("level", 0, w =>
        {
            foreach (string name in new[] { "a", "b", "c", "d" })
            {
                w.CreateObject(name).AddComponent<Ticker>();
            }
        });
        h.World.Scenes.LoadImmediately("level");
        Scene level = h.World.Scenes.LoadedScenes[0];
        SceneObject[] made = [.. level.Roots];

        // Into a hand and out again, twice over; one more taken away for good.
        made[1].Node.SetParent(made[0].Node);
        made[1].Node.SetParent(null);
        made[2].Node.SetParent(made[3].Node);
        made[1].Node.SetParent(made[3].Node);
        made[1].Node.SetParent(null);
        h.World.Destroy(made[0]);
        h.Step();

        // The roots go a b c d, then a c d b once b returns, a d b once c is under d, and a d b
        // again after b's second trip. Destroying a leaves d b.
        Assert.Equal(["d", "b"], level.Roots.Select(r => r.Name));
        // c is no root any more but is still found, after its parent d and before the next root b.
        Assert.Equal(["d", "c", "b"], h.World.FindObjectsOfType<Ticker>().Select(t => t.Name));
    }

    /// <summary>
    /// Makes one object when disabled and another when destroyed, so both moments of a teardown are
    /// covered.
    /// </summary>
    private sealed class LeavesDebris : SceneComponent
    {
        protected internal override void OnDisable() => World.CreateObject("debris").AddComponent<Ticker>();

        protected internal override void OnDestroy() => World.CreateObject("dust").AddComponent<Ticker>();
    }

    private sealed class Respawns : SceneComponent
    {
        protected internal override void OnDestroy() => World.CreateObject("spawner").AddComponent<Respawns>();
    }

    private sealed class Ticker : SceneComponent
    {
        protected internal override void Update()
        {
        }
    }
}
