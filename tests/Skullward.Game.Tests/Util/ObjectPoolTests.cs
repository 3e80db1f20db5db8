/*
 * Exercises a pool that keeps copies of templates as children and hands out an inactive one on
 * request. The pool does not record what it handed out: a copy counts as free until the caller
 * activates it, and a new one is made when none is free. MakePool builds each pool, and the tests
 * then read its list and count directly.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Util;

namespace Skullward.Game.Tests.Util;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// The holder is inactive while the component is added, so the templates and the preload number
    /// are in place before activation starts the pool and fills it.
    /// </summary>
    private static ObjectPool MakePool(TestGame game, int preload, params ObjectTemplate[] templates)
    {
        SceneObject holder = game.World.CreateObject("Pool");
        holder.SetActive(false);
        ObjectPool pool = holder.AddComponent<ObjectPool>();
        pool.prefabs = templates;
        pool.noOfPreloadObjects = preload;
        holder.SetActive(true);
        return pool;
    }

    private static ObjectTemplate Template(string name) => new(name, _ => { });

    [Fact]
    public void Preloading_makes_inactive_named_children_and_a_copy_stays_free_until_activated()
    {
        using var game = new TestGame();
        ObjectPool pool = MakePool(game, 2, Template("Spark"), Template("Smoke"));

        // Two copies of each of two templates, listed template by template.
        Assert.Equal(4, pool.count);
        Assert.All(pool.list, o => Assert.False(o.ActiveSelf));
        Assert.All(pool.list, o => Assert.Same(pool.Owner, o.Parent));
        Assert.Equal(["Spark", "Spark", "Smoke", "Smoke"], pool.list.Select(o => o.Name));

        SceneObject first = pool.Pool(1)!;
        // Asking twice without activating returns the same copy, so a caller who needs two must
        // activate the first before asking again.
        Assert.Same(first, pool.Pool(1));
        first.SetActive(true);
        Assert.NotSame(first, pool.Pool(1));
    }

    [Fact]
    public void A_pool_whose_copies_are_all_busy_grows()
    {
        using var game = new TestGame();
        ObjectPool pool = MakePool(game, 1, Template("Spark"));
        pool.Pool(0)!.SetActive(true);

        SceneObject extra = pool.Pool(0)!;

        Assert.Equal(2, pool.count);
        // The added copy comes back inactive like a preloaded one; activating it is left to the
        // caller.
        Assert.False(extra.ActiveSelf);
        Assert.Equal("Spark", extra.Name);
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_skipped_but_stays_listed_until_removed()
    {
        using var game = new TestGame();
        ObjectPool pool = MakePool(game, 1, Template("Spark"));
        SceneObject doomed = pool.list[0];
        game.World.Destroy(doomed);
        game.Step();

        SceneObject fresh = pool.Pool(0)!;

        Assert.NotSame(doomed, fresh);
        // The pool does not drop dead entries by itself, so code walking the list can meet
        // destroyed objects.
        Assert.Contains(doomed, pool.list);
        pool.Remove(doomed);
        Assert.DoesNotContain(doomed, pool.list);
        // The list held the destroyed copy and its replacement; only the replacement is left.
        Assert.Equal(1, pool.count);
    }

    [Fact]
    public void Templates_with_the_same_name_share_copies()
    {
        using var game = new TestGame();
        ObjectTemplate a = Template("Coin");
        ObjectTemplate b = new("Coin", o => o.Node.LocalScale = new Vector3(2f));
        ObjectPool pool = MakePool(game, 1, a, b);

        // Copies are matched by template name alone: asking for b returns the first entry, which
        // was made from a and lacks b's scale of 2.
        Assert.Same(pool.list[0], pool.Pool(b));
    }

    [Fact]
    public void Destroying_every_copy_empties_the_pool()
    {
        using var game = new TestGame();
        ObjectPool pool = MakePool(game, 3, Template("Spark"));
        // Copied first, because DestroyObjects empties the pool's list and the copies are still
        // needed for the check below.
        SceneObject[] copies = [.. pool.list];

        pool.DestroyObjects();
        game.Step();

        Assert.Equal(0, pool.count);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        // The pool has a single template, so index 5 is out of range and gives null, not an
        // exception.
        Assert.Null(pool.Pool(5));
    }
}
