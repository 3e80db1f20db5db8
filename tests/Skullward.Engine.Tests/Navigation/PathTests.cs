/*
 * Asks the navigation world for paths and lets agents walk them in a headless host, to check that
 * walks are short, keep off obstacles and end at the right spot. xUnit makes a new instance of the
 * class for each test, so no scene is shared. Obstacles placed before a scene's first query count
 * without a call to Build; later ones need it. The ground is divided into cells, so distances to a
 * blocked edge are checked with a margin of up to a cell.
 */
using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Navigation;

public sealed class PathTests
{
    private readonly NavScene scene = new();

    [Fact]
    public void A_walk_past_a_wall_goes_around_it_and_never_onto_it()
    {
        // The wall leaves 2 m of ground at either end. Round its +x end, corners 0.5 m clear of it
        // lie at x = 3.5, z = -0.75 and 0.75, which gives 3.91 + 1.5 + 4.33 = 9.74 m.
        SceneObject wall = scene.Box(0f, 0f, new Vector3(6f, 1f, 0.5f));
        var from = new Vector3(0.3f, 0f, -3f);
        var to = new Vector3(-0.2f, 0f, 3f);
        var path = new NavPath();

        Assert.True(scene.Navigation.FindPath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[path.Count - 1]);
        Assert.True(path.Count > 2, "a wall between the ends needs a corner");
        Assert.True(path.Length < 10.1f, $"{path.Length} m is well longer than the 9.7 m round the wall's near end");
        Assert.DoesNotContain(NavScene.Along(path), p => NavScene.OnFootprint(wall, p));

        // An agent that walks it keeps off the wall all the way and arrives.
        NavAgent agent = scene.Agent(from);
        Assert.True(agent.SetDestination(to));
        // The loop also ends when its 600 frames run out, so the distance is checked once more
        // after it.
        for (int frame = 0; frame < 600 && NavScene.Flat(agent.Node.Position, to) > 0.01f; frame++)
        {
            scene.Host.Step();
            Assert.False(NavScene.OnFootprint(wall, agent.Node.Position), $"on the wall at {agent.Node.Position}");
        }

        Assert.Equal(0f, NavScene.Flat(agent.Node.Position, to), 0.01f);
    }

    [Fact]
    public void The_path_across_open_ground_is_one_straight_line()
    {
        var path = new NavPath();

        Assert.True(scene.Navigation.FindPath(new Vector3(-4f, 0f, -4f), new Vector3(4f, 0f, 3f), path));

        // Two corners are the start and the end alone: the cells crossed in between must leave no
        // corner behind.
        Assert.Equal(2, path.Count);
        Assert.Equal(new Vector2(8f, 7f).Length(), path.Length, 0.001f);
    }

    /// <summary>
    /// The obstacle to build, the target, and how far from it the nearest reachable point lies: 2.1
    /// m for the pen, 1.5 m for the box. The pen's middle is walkable but cut off, while the box
    /// covers its target.
    /// </summary>
    public static TheoryData<string, Vector3, float> Unreachable => new()
    {
        // Inside a pen of walls 0.2 thick around (2.5, 2.5): the nearest reachable point is outside a wall, past the agent radius.
        { "pen", new Vector3(2.5f, 0f, 2.5f), 1.5f + 0.1f + 0.5f },

        // Inside a 2 x 2 box: just past its side and the agent radius.
        { "box", new Vector3(-2.5f, 0f, 2.5f), 1f + 0.5f },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point(string where, Vector3 target, float nearest)
    {
        // The pen's walls are 3.2 long though their centre lines are 3 apart, so they overlap at
        // the corners and leave no gap.
        SceneObject[] blocks = where == "pen"
            ? [
                scene.Box(2.5f, 1f, new Vector3(3.2f, 1f, 0.2f)),
                scene.Box(2.5f, 4f, new Vector3(3.2f, 1f, 0.2f)),
                scene.Box(1f, 2.5f, new Vector3(0.2f, 1f, 3.2f)),
                scene.Box(4f, 2.5f, new Vector3(0.2f, 1f, 3.2f)),
            ]
            : [scene.Box(-2.5f, 2.5f, new Vector3(2f, 1f, 2f))];
        var start = new Vector3(-3f, 0f, -3f);
        var path = new NavPath();

        Assert.True(scene.Navigation.FindPath(start, target, path));

        // Cells are blocked by their centres, so the reachable edge is within half a cell of the exact one.
        float cell = scene.Navigation.CellSize;
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(NavScene.Flat(path[path.Count - 1], target), nearest - (cell / 2f), nearest + cell);

        NavAgent agent = scene.Agent(start);
        // An unreachable target is still accepted. RemainingDistance counts to the end of the
        // partial path, not to the target, or it could not fall to 0 here.
        Assert.True(agent.SetDestination(target));
        Assert.True(scene.Host.StepUntil(() => agent.RemainingDistance < 0.001f, 600), $"still {agent.RemainingDistance} to go");
        Assert.InRange(NavScene.Flat(agent.Node.Position, target), nearest - (cell / 2f), nearest + cell);
        Assert.All(blocks, b => Assert.False(NavScene.OnFootprint(b, agent.Node.Position)));
    }

    [Fact]
    public void An_obstacle_counts_only_from_the_next_build_and_then_reroutes_a_walking_agent()
    {
        var from = new Vector3(-3f, 0f, 0f);
        var to = new Vector3(3f, 0f, 0f);
        var path = new NavPath();
        NavAgent agent = scene.Agent(from, a => a.Speed = 2f);
        Assert.True(agent.SetDestination(to));
        scene.Host.Step(30);

        SceneObject wall = scene.Box(0f, 0f, new Vector3(0.5f, 1f, 6f));
        scene.Navigation.FindPath(from, to, path);
        Assert.Equal(2, path.Count);

        scene.Surface.Build();
        scene.Navigation.FindPath(from, to, path);
        Assert.True(path.Count > 2);
        // The straight line is 6 m; round the wall's end with 0.5 m to spare it is about 9.8 m.
        Assert.True(path.Length > 6.5f, $"a path of {path.Length} cannot go around a 6 m wall");

        // The agent gets no new destination after the build, so it has to give up its old straight
        // path by itself. The footprint check sits in the condition to run during the walk, not
        // just at its end.
        Assert.True(scene.Host.StepUntil(
            () =>
            {
                Assert.False(NavScene.OnFootprint(wall, agent.Node.Position), $"on the wall at {agent.Node.Position}");
                return NavScene.Flat(agent.Node.Position, to) < 0.01f;
            },
            900));
    }

    [Fact]
    public void A_rebuild_that_puts_a_wide_obstacle_over_an_agent_moves_the_agent_out_of_it()
    {
        NavAgent agent = scene.Agent(new Vector3(1f, 0f, 0f));
        scene.Host.Step();

        // The nearest way out, past the box's side at x = 2.8 and the agent radius, is farther than the placement range.
        SceneObject tower = scene.Box(0.8f, 0f, new Vector3(4f, 1f, 4f));
        // The way out leads from x = 1 to 3.3, which is 2.3 m, and one step after the build has to
        // be enough for it.
        scene.Surface.Build();
        scene.Host.Step();

        Assert.False(NavScene.OnFootprint(tower, agent.Node.Position), $"left on the box at {agent.Node.Position}");
        Assert.True(agent.SetDestination(new Vector3(-4f, 0f, -4f)));
    }

    [Fact]
    public void Sampling_finds_the_ground_under_a_point_or_the_nearest_edge_within_reach()
    {
        scene.Box(0f, 0f, new Vector3(2f, 1f, 2f));
        NavigationWorld nav = scene.Navigation;

        Assert.True(nav.SamplePosition(new Vector3(3f, 0.5f, 3f), 1f, out NavHit above));
        Assert.Equal(new Vector3(3f, 0f, 3f), above.Position);
        // Distance includes height: the point found is straight below, 0.5 m down.
        Assert.Equal(0.5f, above.Distance, 0.0001f);

        // The box's centre is 1 + 0.5 from walkable ground; the plane's edge is at 5.
        Assert.False(nav.SamplePosition(Vector3.Zero, 1f, out _));
        Assert.True(nav.SamplePosition(Vector3.Zero, 2f, out NavHit off));
        Assert.InRange(off.Distance, 1.5f - (nav.CellSize / 2f), 1.5f + nav.CellSize);
        // The ground's own edge is not drawn in by the agent radius as a box's side is, so a point
        // close to x = 5 is found.
        Assert.True(nav.SamplePosition(new Vector3(6f, 0f, 0f), 1.1f, out NavHit edge));
        Assert.InRange(edge.Position.X, 4.9f, 5f);
        Assert.False(nav.SamplePosition(new Vector3(float.NaN, 0f, 0f), 10f, out _));
    }

    [Fact]
    public void A_box_marked_as_ground_is_walked_on_its_top_face()
    {
        SceneObject platform = scene.World.CreateObject("platform");
        platform.Node.Position = new Vector3(-3f, 0.25f, -3f);
        platform.Node.LocalScale = new Vector3(2f, 0.5f, 2f);
        platform.AddComponent<MeshRenderer>();
        platform.AddComponent<NavSurface>();

        Assert.True(scene.Navigation.SamplePosition(new Vector3(-3f, 1f, -3f), 1f, out NavHit top));
        Assert.Equal(0.5f, top.Position.Y, 0.0001f);

        NavAgent agent = scene.Agent(new Vector3(3f, 0f, -3f));
        // The target's height of 0 lies under the platform's top face; the agent must still climb
        // and end on top, at 0.5.
        Assert.True(agent.SetDestination(new Vector3(-3f, 0f, -3f)));
        Assert.True(scene.Host.StepUntil(() => agent.RemainingDistance == 0f, 600));
        Assert.Equal(new Vector3(-3f, 0.5f, -3f), agent.Node.Position);
    }
}
