/*
 * Checks which points a trail keeps as its node moves: when one is laid, when it expires and which
 * one goes when the buffer is full. xUnit builds a new instance for each test, so the world, host
 * and trail from the constructor are never shared. Time passes only in host steps, either through
 * Move or bare when the node must stand still.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the 0.5 s trail time is exactly four frames and
    /// a test can sit right on the boundary.
    /// </summary>
    private const float FrameTime = 0.125f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HeadlessHost host;
    private readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        host = new HeadlessHost(world, FrameTime);
        trail = world.CreateObject("Spear").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
    }

    [Fact]
    public void Points_are_laid_as_the_node_moves_and_expire_after_the_trails_time()
    {
        for (int i = 0; i < 3; i++)
        {
            Move(i);
        }

        Assert.Equal([0f, 1f, 2f], trail.Points.ToArray().Select(p => p.Position.X));

        // Standing still lays nothing; each point leaves half a second after it was laid.
        host.Step(3);
        // The three points are now 0.625, 0.5 and 0.375 s old, so a point whose age equals Time is
        // already gone.
        Assert.Equal([2f], trail.Points.ToArray().Select(p => p.Position.X));
        host.Step();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Moves_shorter_than_the_vertex_distance_lay_no_point()
    {
        Move(0f);
        Move(0.05f);
        Move(0.2f);

        Assert.Equal([0f, 0.2f], trail.Points.ToArray().Select(p => p.Position.X));
    }

    [Fact]
    public void A_full_trail_lets_its_oldest_point_go()
    {
        trail.Capacity = 4;
        // At 0.5 s expiry alone would also leave 2 to 5; ten seconds makes capacity the only
        // cause.
        trail.Time = 10f;
        for (int i = 0; i < 6; i++)
        {
            Move(i);
        }

        Assert.Equal([2f, 3f, 4f, 5f], trail.Points.ToArray().Select(p => p.Position.X));
    }

    [Theory]
    [InlineData(10f, new[] { 16f, 17f, 18f, 19f })]
    [InlineData(0.3f, new[] { 17f, 18f, 19f })]
    public void A_trail_laid_long_past_its_buffer_keeps_its_newest_points_in_order(float seconds, float[] expected)
    {
        // Full or expiring, twenty points pass through a trail of four many times over.
        trail.Capacity = 4;
        trail.Time = seconds;
        for (int i = 0; i < 20; i++)
        {
            Move(i);
        }

        // The last four points are 0.375, 0.25, 0.125 and 0 s old, so 0.3 s drops 16 and keeps
        // three.
        Assert.Equal(expected, trail.Points.ToArray().Select(p => p.Position.X));
    }

    [Fact]
    public void Clearing_forgets_the_path_and_a_trail_that_stops_emitting_fades_away()
    {
        Move(0f);
        Move(5f);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        Move(6f);
        trail.Emitting = false;
        Move(7f);
        Assert.Equal([6f], trail.Points.ToArray().Select(p => p.Position.X));
        host.Step(4);
        Assert.Equal(0, trail.PointCount);
    }

    private void Move(float x)
    {
        trail.Node.Position = new Vector3(x, 0f, 0f);
        host.Step();
    }
}
