/*
 * Checks a pooled particle emitter: how many particles live and for how long, how they move, how
 * size and colour fade, and which settings are refused. The constructor places the emitter at (1,
 * 2, 3) with room for 50 particles that live 0.5 to 1 s. Emit adds particles at once, while ageing
 * and movement happen only as the host steps, 0.125 s at a time. Tests that need exact values set
 * the shortest and longest figures equal, which takes chance out of them.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private const float FrameTime = 0.125f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HeadlessHost host;
    private readonly ParticleEmitter emitter;

    public ParticleEmitterTests()
    {
        host = new HeadlessHost(world, FrameTime);
        SceneObject obj = world.CreateObject("Burst");
        obj.Node.Position = new Vector3(1f, 2f, 3f);
        emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Capacity = 50;
        emitter.SetLifetime(0.5f, 1f);
    }

    [Fact]
    public void Emitted_particles_all_live_their_shortest_lifetime_and_are_gone_after_their_longest()
    {
        emitter.Emit(30);
        Assert.Equal(30, emitter.AliveCount);

        // Still below the shortest life of 0.5 s, so none may have died, whatever lifetime each
        // one drew.
        host.Step(3); // 0.375 s
        Assert.Equal(30, emitter.AliveCount);

        host.Step(5); // 1 s
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void The_pool_never_grows_past_its_capacity_and_takes_new_particles_once_old_ones_die()
    {
        // The 30 particles beyond the capacity are dropped; they neither replace living ones nor
        // wait for a free place.
        emitter.Emit(80);
        Assert.Equal(50, emitter.AliveCount);
        emitter.Emit(5);
        Assert.Equal(50, emitter.AliveCount);
        Assert.Equal(50, emitter.Capacity);

        // Eight frames make 1 s, the longest life, so the whole pool is free again.
        host.Step(8);
        emitter.Emit(5);

        Assert.Equal(5, emitter.AliveCount);
    }

    [Fact]
    public void Particles_fly_within_the_spread_of_the_nodes_up_axis_and_fall_with_gravity()
    {
        emitter.Node.Rotation = Rotation.Euler(90f, 0f, 0f); // up turned to point along +z
        emitter.SpreadAngle = 0f;
        emitter.SetSpeed(4f, 4f);
        // A life of 5 s keeps the particles alive through the 0.5 s run, so the loop below has
        // some to check.
        emitter.SetLifetime(5f, 5f);
        emitter.GravityScale = 1f;

        emitter.Emit(10);
        host.Step(4);

        foreach (Particle p in emitter.Particles)
        {
            Assert.Equal(4f, p.Velocity.Z, 1e-3f);
            Assert.Equal(0f, p.Velocity.X, 1e-3f);
            Assert.Equal(-ParticleEmitter.Gravity * 0.5f, p.Velocity.Y, 1e-3f);
            // Z starts at the node's 3 and gains 4 * 0.5 = 2, as gravity pulls along world Y and
            // not along the turned node.
            Assert.Equal(3f + 2f, p.Position.Z, 1e-3f);
            Assert.True(p.Position.Y < 2f, "it has fallen below where it started");
        }
    }

    [Fact]
    public void Size_and_colour_run_from_start_to_end_over_each_life()
    {
        emitter.SetLifetime(1f, 1f);
        emitter.StartSize = 2f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Black.WithAlpha(0f);
        emitter.Emit(1);

        host.Step(4);

        Particle p = emitter.Particles[0];
        // Four frames are 0.5 s of a 1 s life, so size is halfway from 2 to 0 and each colour
        // channel, alpha included, halfway from 1 to 0.
        Assert.Equal(0.5f, p.LifeFraction, 1e-4f);
        Assert.Equal(1f, emitter.SizeOf(p), 1e-4f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), emitter.ColorOf(p));
    }

    [Fact]
    public void A_switched_off_emitter_emits_nothing_and_switching_it_off_clears_it()
    {
        emitter.Emit(10);
        emitter.Enabled = false;
        Assert.Equal(0, emitter.AliveCount);

        // Play on a disabled emitter does nothing and leaves no burst waiting for when it is
        // switched on.
        emitter.Play();
        Assert.Equal(0, emitter.AliveCount);

        emitter.Enabled = true;
        emitter.Play();
        Assert.Equal(emitter.BurstCount, emitter.AliveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        Vector3[] first = Burst(seed: 7);
        Vector3[] second = Burst(seed: 7);
        Vector3[] other = Burst(seed: 8);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData("capacity")]
    [InlineData("speed")]
    [InlineData("lifetime")]
    [InlineData("spread")]
    [InlineData("emit")]
    public void Bad_settings_are_refused_with_a_message(string what)
    {
        // Attribute arguments must be constants, so each case passes a name that is turned into
        // its action here; "emit" takes the default arm.
        Action set = what switch
        {
            "capacity" => () => emitter.Capacity = 0,
            "speed" => () => emitter.SetSpeed(5f, 1f),
            "lifetime" => () => emitter.SetLifetime(0f, 1f),
            "spread" => () => emitter.SpreadAngle = 200f,
            _ => () => emitter.Emit(-1),
        };

        ArgumentOutOfRangeException error = Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    /// <summary>
    /// Builds its own world and host, so the random sequence starts afresh from the seed and
    /// nothing in the shared fixture affects it.
    /// </summary>
    private static Vector3[] Burst(int seed)
    {
        var w = new World(new WorldOptions { Seed = seed });
        var h = new HeadlessHost(w, FrameTime);
        ParticleEmitter e = w.CreateObject("Burst").AddComponent<ParticleEmitter>();
        e.Emit(5);
        // Letting 0.25 s pass brings each particle's velocity into the positions that are
        // compared.
        h.Step(2);
        return e.Particles.ToArray().Select(p => p.Position).ToArray();
    }
}
