using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Navigation;

/// <summary>How agents behave in numbers: a crowd against a wall, a wide agent among small ones, shared walks, pushes past corners.</summary>
public sealed class CrowdTests
{
    private readonly NavScene scene = new(groundScale: 2f);

    [Fact]
    public void A_deep_crowd_pressing_on_a_wall_packs_no_tighter_at_the_front_and_settles()
    {
        // A wall across the whole field: the goal behind it is out of reach, so all walk to the same spot before it.
        scene.Box(0f, 2f, new Vector3(20f, 1f, 0.5f));
        var agents = new List<NavAgent>();
        for (int row = 0; row < 8; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                agents.Add(scene.Agent(new Vector3(-2f + column, 0f, -3f - row), a => a.Radius = 0.4f));
            }
        }

        scene.Host.Step();
        Assert.All(agents, a => Assert.True(a.SetDestination(new Vector3(0f, 0f, 8f))));
        scene.Host.StepSeconds(20f);

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, NavScene.Flat(agents[i].Node.Position, agents[j].Node.Position));
            }
        }

        // Eight rows deep, pushing into the front would squeeze it far tighter than this.
        Assert.True(closest > 0.55f, $"two agents of radius 0.4 were squeezed to {closest} apart");
        // At rest on the whole: a jammed crowd that shoves itself about would be shaking at walking pace or more.
        float meanSpeed = agents.Average(a => a.Velocity.Length());
        Assert.True(meanSpeed < 0.35f, $"the crowd still moves at {meanSpeed} m/s on average");
        Assert.All(agents, a => Assert.True(a.Node.Position.Z < 1.75f, $"an agent got into the wall at {a.Node.Position}"));
    }

    [Fact]
    public void In_a_strewn_crowd_every_agent_that_overlaps_another_is_pushed_and_no_other()
    {
        // Sizes mixed, a few wide among them, at random spots: overlaps straddle every kind of square edge and corner
        // of the crowd's grids, and an agent whose only overlap lies in a square it failed to look at stays put.
        var random = new Random(7);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 400; i++)
        {
            float radius = i % 40 == 0 ? 0.9f : 0.15f + (0.25f * random.NextSingle());
            var at = new Vector3((12f * random.NextSingle()) - 6f, 0f, (12f * random.NextSingle()) - 6f);
            agents.Add(scene.Agent(at, a => a.Radius = radius));
        }

        Vector3[] before = [.. agents.Select(a => a.Node.Position)];
        scene.Host.Step();

        int pushed = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            // Overlaps by a hair are borne; those between a hair and touching are left out of the count.
            float deepest = agents.Where((_, j) => j != i)
                .Max(b => (agents[i].Radius + b.Radius - NavScene.Flat(before[i], before[agents.IndexOf(b)])) / (agents[i].Radius + b.Radius));
            bool moved = Vector3.Distance(agents[i].Node.Position, before[i]) > 1e-6f;
            if (deepest > 0.05f)
            {
                Assert.True(moved, $"agent {i} at {before[i]} overlaps a neighbour by {deepest:P0} of their room and was not pushed");
                pushed++;
            }
            else if (deepest < 0f)
            {
                Assert.False(moved, $"agent {i} at {before[i]} touches no one and was pushed");
            }
        }

        Assert.True(pushed > 100, $"only {pushed} agents overlapped: the crowd is too thin to show anything");
    }

    [Fact]
    public void A_heap_piled_many_deep_spreads_out_evenly_round_where_it_stood()
    {
        // 150 agents of radius 0.3 dropped within a metre of one spot: each overlaps dozens, far more than any
        // agent reckons with at once, and most are packed in on every side.
        var random = new Random(3);
        var agents = new List<NavAgent>();
        var centre = new Vector3(1f, 0f, -1f);
        for (int i = 0; i < 150; i++)
        {
            float angle = random.NextSingle() * MathF.Tau;
            float distance = MathF.Sqrt(random.NextSingle());
            agents.Add(scene.Agent(centre + new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance), a => a.Radius = 0.3f));
        }

        scene.Host.StepSeconds(8f);

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, NavScene.Flat(agents[i].Node.Position, agents[j].Node.Position));
            }
        }

        var middle = new Vector3(agents.Average(a => a.Node.Position.X), 0f, agents.Average(a => a.Node.Position.Z));
        float widest = agents.Max(a => NavScene.Flat(a.Node.Position, middle));
        Assert.True(closest > 0.5f, $"two agents of radius 0.3 are still {closest} apart");
        // Pushed out from the near ones on every side, the heap grows round its middle, not off to one side.
        Assert.True(NavScene.Flat(middle, centre) < 0.25f, $"the heap's middle drifted to {middle}");
        Assert.True(widest < 5f, $"an agent was flung {widest} m from the heap's middle");
    }

    [Fact]
    public void An_agent_boxed_in_by_a_ring_of_others_walks_out_once_they_leave()
    {
        NavAgent inside = scene.Agent(Vector3.Zero, a => a.Radius = 0.4f);
        var ring = new List<NavAgent>();
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.Tau / 10f;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            ring.Add(scene.Agent(at * 0.7f, a => a.Radius = 0.4f));
        }

        scene.Host.Step();
        var goal = new Vector3(0f, 0f, 4f);
        Assert.True(inside.SetDestination(goal));
        scene.Host.StepSeconds(1f);

        // The ring walks off outwards, away from the goal side first, and leaves the way open.
        for (int i = 0; i < ring.Count; i++)
        {
            Vector3 outwards = Vector3.Normalize(new Vector3(ring[i].Node.Position.X, 0f, ring[i].Node.Position.Z - 2f));
            Assert.True(ring[i].SetDestination(new Vector3(0f, 0f, 2f) + (outwards * 8f)));
        }

        scene.Host.StepSeconds(6f);
        Assert.True(NavScene.Flat(inside.Node.Position, goal) < 0.3f, $"the boxed-in agent stopped at {inside.Node.Position}, short of {goal}");
    }

    [Fact]
    public void A_wide_agent_keeps_small_ones_at_its_own_distance()
    {
        NavAgent big = scene.Agent(new Vector3(0f, 0f, 0f), a => a.Radius = 1.5f);
        var small = new List<NavAgent>();
        for (int i = 0; i < 20; i++)
        {
            small.Add(scene.Agent(new Vector3(-4f + (i % 5 * 2f), 0f, -6f - (i / 5)), a => a.Radius = 0.3f));
        }

        scene.Host.Step();
        Assert.All(small, a => Assert.True(a.SetDestination(new Vector3(0f, 0f, 0f))));
        scene.Host.StepSeconds(8f);

        float nearest = small.Min(a => NavScene.Flat(a.Node.Position, big.Node.Position));
        Assert.True(nearest > 1.4f, $"a small agent came within {nearest} of the wide one's centre (reach 1.8)");
    }

    [Fact]
    public void Many_wide_agents_in_one_crowd_keep_apart_from_each_other_and_from_the_small_ones()
    {
        // One in four is wide, so the wide ones meet each other as often as they meet the small ones.
        var wide = new List<NavAgent>();
        var small = new List<NavAgent>();
        for (int i = 0; i < 24; i++)
        {
            var start = new Vector3(-5f + (i % 6 * 2f), 0f, -4f - (i / 6 * 2f));
            if (i % 4 == 0)
            {
                wide.Add(scene.Agent(start, a => a.Radius = 0.9f));
            }
            else
            {
                small.Add(scene.Agent(start, a => a.Radius = 0.3f));
            }
        }

        scene.Host.Step();
        Assert.All(wide.Concat(small), a => Assert.True(a.SetDestination(new Vector3(0f, 0f, 4f))));
        scene.Host.StepSeconds(10f);

        float wideApart = float.MaxValue;
        for (int i = 0; i < wide.Count; i++)
        {
            for (int j = i + 1; j < wide.Count; j++)
            {
                wideApart = MathF.Min(wideApart, NavScene.Flat(wide[i].Node.Position, wide[j].Node.Position));
            }
        }

        float smallToWide = small.Min(s => wide.Min(w => NavScene.Flat(s.Node.Position, w.Node.Position)));
        // A jam bears a quarter of two agents' room before it pushes back: 1.35 for two wide ones, 0.9 for a mixed pair.
        Assert.True(wideApart > 1.3f, $"two wide agents of radius 0.9 came within {wideApart} of each other");
        Assert.True(smallToWide > 0.85f, $"a small agent came within {smallToWide} of a wide one's centre (reach 1.2)");
    }

    [Fact]
    public void Walks_read_off_a_goal_many_head_for_are_as_short_as_a_search_and_follow_a_rebuild()
    {
        // Two staggered walls between the starts and the goal.
        scene.Box(-2f, -2f, new Vector3(12f, 1f, 0.5f));
        SceneObject second = scene.Box(2f, 2f, new Vector3(12f, 1f, 0.5f));
        var goal = new Vector3(0f, 0f, 7f);
        Vector3[] starts = [new(-7f, 0f, -7f), new(0f, 0f, -8f), new(7f, 0f, -6f), new(-3f, 0f, -5f)];

        var searched = new float[starts.Length];
        var shared = new NavPath();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < starts.Length; i++)
            {
                Assert.True(scene.Navigation.FindPath(starts[i], goal, shared));
                Assert.Equal(NavPathStatus.Complete, shared.Status);
                Assert.DoesNotContain(NavScene.Along(shared), p => NavScene.OnFootprint(second, p));
                float length = shared.Length;
                if (round == 0)
                {
                    searched[i] = length;
                }
                else
                {
                    Assert.InRange(length, searched[i] * 0.98f, searched[i] * 1.02f);
                }
            }
        }

        // A new wall in front of the goal counts from the next build, for the walks read off as much as for searches.
        SceneObject third = scene.Box(0f, 5f, new Vector3(4f, 1f, 0.5f));
        scene.Navigation.Build();
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.True(scene.Navigation.FindPath(starts[i], goal, shared));
            Assert.DoesNotContain(NavScene.Along(shared), p => NavScene.OnFootprint(third, p));
        }
    }

    [Fact]
    public void An_agent_pushed_past_a_corner_walks_on_rather_than_back()
    {
        scene.Box(0f, 0f, new Vector3(6f, 1f, 1f));
        NavAgent agent = scene.Agent(new Vector3(-1f, 0f, -4f));
        scene.Host.Step();
        Assert.True(agent.SetDestination(new Vector3(1f, 0f, 4f)));
        var path = new NavPath();
        Assert.True(scene.Navigation.FindPath(agent.Node.Position, new Vector3(1f, 0f, 4f), path));
        Assert.True(path.Count >= 4, $"the walk should round the box's end; it has {path.Count} corners");

        // Something shoves the agent beyond its first corner, onto the way to the second.
        Vector3 first = path[1];
        Vector3 secondCorner = path[2];
        agent.Node.Position = Vector3.Lerp(first, secondCorner, 0.4f);
        scene.Host.Step();
        Vector3 after = agent.Node.Position;
        scene.Host.Step(5);

        Assert.True(
            NavScene.Flat(agent.Node.Position, secondCorner) < NavScene.Flat(after, secondCorner),
            $"the agent at {agent.Node.Position} did not walk on towards {secondCorner}");
        Assert.True(NavScene.Flat(agent.Node.Position, first) > NavScene.Flat(after, first) - 1e-4f, "the agent turned back to the corner it was pushed past");
    }

    // Pushes by the crowd carry an agent off the line its path was checked along; walking on from there must not
    // take it onto the obstacle's cells, where it could plan no way on.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(-0.61f)]
    public void A_crowd_squeezing_round_an_obstacle_keeps_every_agent_on_walkable_ground(float offset)
    {
        scene.Box(offset, 0f, new Vector3(3f, 1f, 1.5f));
        var crowd = new List<NavAgent>();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                crowd.Add(scene.Agent(new Vector3(-1.2f + (column * 0.6f), 0f, -5f - (row * 0.6f))));
            }
        }

        scene.Host.Step();
        Vector3 goal = new(offset * 0.5f, 0f, 6f);
        foreach (NavAgent agent in crowd)
        {
            Assert.True(agent.SetDestination(goal));
        }

        for (int frame = 0; frame < 900; frame++)
        {
            scene.Host.Step();
            foreach (NavAgent agent in crowd)
            {
                Vector3 at = agent.Node.Position;
                Assert.True(scene.Navigation.Grid.WalkableCellAt(at.X, at.Z) >= 0, $"frame {frame}: an agent stands on a blocked cell at ({at.X}, {at.Z})");
                agent.SetDestination(goal);
            }
        }

        // Every one of them still has its way, or is already there.
        foreach (NavAgent agent in crowd)
        {
            Assert.True(agent.HasPath || NavScene.Flat(agent.Node.Position, goal) < 3f, $"an agent at {agent.Node.Position} has lost its way to the goal");
        }
    }
}
