/*
 * Walks navigation agents over a small test scene, stepping a headless host at 60 frames a second
 * and checking where they end up. An agent is moved either by a destination it walks to by itself
 * or by direct moves made each frame. Orders that cannot be followed return false, while settings
 * out of range throw. Each test gets a new scene, so agents, boxes and log lines do not carry
 * over.
 */
using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Navigation;

public sealed class AgentTests
{
    private const float Frame = 1f / 60f;
    private readonly NavScene scene = new();

    [Fact]
    public void A_disabled_agent_takes_no_destination_and_disabling_stops_a_walk()
    {
        var start = new Vector3(-3f, 0f, 0f);
        NavAgent idle = scene.Agent(start);
        idle.Enabled = false;

        Assert.False(idle.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.False(idle.Move(Vector3.UnitX));
        scene.Host.Step(60);
        Assert.Equal(start, idle.Node.Position);

        // This agent walks along z = 2, two units to the side of the idle one, which still stands
        // at the same x.
        NavAgent walker = scene.Agent(new Vector3(-3f, 0f, 2f));
        Assert.True(walker.SetDestination(new Vector3(3f, 0f, 2f)));
        scene.Host.Step(30);
        walker.Enabled = false;
        Vector3 stoppedAt = walker.Node.Position;
        scene.Host.Step(30);
        Assert.Equal(stoppedAt, walker.Node.Position);

        // Switched on again it has dropped the old walk and waits for a new order.
        walker.Enabled = true;
        scene.Host.Step(30);
        Assert.False(walker.HasPath);
        Assert.Equal(stoppedAt, walker.Node.Position);
    }

    /// <summary>
    /// The huge acceleration reaches full speed within a single frame, so those rows check that an
    /// agent with no gradual speeding up or braking still comes to rest and does not swing back and
    /// forth over the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(1.5f, 8f)]
    [InlineData(0f, 2147483648f)]
    [InlineData(1.5f, 2147483648f)]
    public void An_agent_gains_speed_by_its_acceleration_and_stops_within_its_stopping_distance(float stopping, float acceleration)
    {
        var target = new Vector3(4f, 0f, 0f);
        NavAgent agent = scene.Agent(new Vector3(-4f, 0f, 0f), a =>
        {
            a.Speed = 3f;
            a.Acceleration = acceleration;
            a.StoppingDistance = stopping;
        });
        Assert.True(agent.SetDestination(target));

        // With acceleration 8 the first frame gives 8 / 60 = 0.133 units a second; with the huge
        // one it is capped at 3. This step must also come before the wait below, whose condition
        // of zero velocity is already true for an agent that has not set off.
        scene.Host.Step();
        Assert.Equal(MathF.Min(3f, acceleration * Frame), agent.Velocity.Length(), 0.001f);

        Assert.True(scene.Host.StepUntil(() => agent.Velocity == Vector3.Zero, 600), "the agent never came to rest");
        Vector3 restedAt = agent.Node.Position;
        scene.Host.Step(60);

        Assert.Equal(restedAt, agent.Node.Position);
        Assert.True(agent.HasPath);
        // At speed 3 a frame covers 3 / 60 = 0.05 units, so the agent may rest up to that much
        // inside its stopping distance, but not short of it. The path is kept after arrival.
        Assert.InRange(agent.RemainingDistance, stopping - (3f * Frame) - 0.001f, stopping + 0.001f);
        Assert.Equal(agent.RemainingDistance, NavScene.Flat(agent.Node.Position, target), 0.001f);
    }

    [Theory]
    [InlineData(120f)]
    [InlineData(0f)]
    public void Turning_speed_limits_how_far_the_node_turns_each_frame(float degreesPerSecond)
    {
        NavAgent agent = scene.Agent(new Vector3(-4f, 0f, 0f), a => a.AngularSpeed = degreesPerSecond);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 0f)));

        // 120 degrees a second is 2 a frame, so frame 10 stands at 20 degrees. Sixty more frames
        // could turn it to 140, but it must stop at 90, which faces the target along +X. At 0 it
        // does not turn at all.
        float perFrame = degreesPerSecond * Frame;
        for (int frame = 1; frame <= 10; frame++)
        {
            scene.Host.Step();
            Assert.Equal(perFrame * frame, agent.Node.EulerAngles.Y, 0.01f);
        }

        scene.Host.Step(60);
        Assert.Equal(degreesPerSecond > 0f ? 90f : 0f, agent.Node.EulerAngles.Y, 0.01f);
    }

    public static TheoryData<string, Vector3> Pushes => new()
    {
        { "past the ground's edge", new Vector3(1f, 0f, 0.3f) },
        { "into a box", new Vector3(-1f, 0f, 0.2f) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_direct_move_stays_on_the_surface_and_slides_along_its_edge(string towards, Vector3 direction)
    {
        // The box's near face is at x = 1. The push into it asks for 0.2 x 4 units x 2 seconds =
        // 1.6 along z, which stays short of the box's end at z = 2, so the agent is still beside
        // the face when its x is checked.
        SceneObject box = scene.Box(0f, 0f, new Vector3(2f, 1f, 4f));
        var start = new Vector3(3f, 0f, 0f);
        NavAgent agent = scene.Agent(start, a => a.Speed = 4f);
        scene.Host.Step();

        // Steered like the hero: a direct move each frame, then a destination at its own place so it walks nowhere by itself.
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.True(agent.Move(direction * (agent.Speed * Frame)));
            Assert.True(agent.SetDestination(agent.Node.Position));
            scene.Host.Step();
            Vector3 p = agent.Node.Position;
            Assert.True(scene.Navigation.SamplePosition(p, 0f, out _), $"{towards}: off the surface at {p}");
            Assert.False(NavScene.OnFootprint(box, p), $"{towards}: on the box at {p}");
        }

        Vector3 end = agent.Node.Position;
        Assert.True(end.Z > start.Z + 1f, $"{towards}: did not slide along the edge, at {end}");
        // Pushed outwards it comes to rest just inside x = 5. Pushed at the box it stays about
        // half a unit clear of the face.
        Assert.InRange(end.X, direction.X > 0f ? 4.9f : 1.4f, direction.X > 0f ? 5f : 1.6f);

        // Letting go leaves it where it is: no slide.
        scene.Host.Step(30);
        Assert.Equal(end, agent.Node.Position);
    }

    [Fact]
    public void Ten_agents_sent_to_one_point_gather_round_it_without_piling_up()
    {
        var point = new Vector3(0f, 0f, 2f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++)
        {
            // Starting 0.9 apart, agents 0.8 wide do not overlap, so any crowding seen later comes
            // from the walk.
            agents.Add(scene.Agent(new Vector3(-4f + (i * 0.9f), 0f, -4f), a => a.Radius = 0.4f));
        }

        scene.Host.Step();
        Assert.All(agents, a => Assert.True(a.SetDestination(point)));
        scene.Host.StepSeconds(8f);

        // Each pair is measured once, and only where the agents stand at the end. Touching agents
        // would be 0.8 apart, so the limit of 0.5 allows some squeezing but no stacking. They
        // cannot all stand on the point itself, hence the 1.6 allowed around it.
        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, NavScene.Flat(agents[i].Node.Position, agents[j].Node.Position));
            }
        }

        Assert.True(closest > 0.5f, $"two agents of radius 0.4 came within {closest} of each other");
        Assert.All(agents, a => Assert.InRange(NavScene.Flat(a.Node.Position, point), 0f, 1.6f));
    }

    [Fact]
    public void Bad_orders_are_refused_and_an_agent_off_the_ground_waits_with_a_warning()
    {
        NavAgent agent = scene.Agent(new Vector3(0f, 0f, 0f));

        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.Move(new Vector3(float.PositiveInfinity, 0f, 0f)));
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Contains("Speed", negative.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Navigation.CellSize = 0f);

        var far = new Vector3(50f, 0f, 0f);
        // x = 50 is far beyond the ground, so the agent has no surface to stand on. It is left
        // where it was put, and the refused order and ten frames together must log one warning,
        // not one for each frame.
        NavAgent lost = scene.Agent(far);
        Assert.False(lost.SetDestination(Vector3.Zero));
        scene.Host.Step(10);
        Assert.Equal(far, lost.Node.Position);
        Assert.Single(scene.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no walkable ground", StringComparison.Ordinal));
    }
}
