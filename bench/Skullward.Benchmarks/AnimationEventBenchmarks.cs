using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;

namespace Skullward.Benchmarks;

/// <summary>
/// Animation events calling methods by name: one event sent to an object whose components answer it with and
/// without an argument, and a frame of 100 animated enemies whose looping swing raises two events a swing.
/// In steady play an event should cost a call, not a lookup, and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationEventBenchmarks
{
    private const int Crowd = 100;
    private static readonly object Damage = 3;

    private World world = null!;
    private SceneObject target = null!;
    private HitTaker lastInCrowd = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        target = world.CreateObject("target");
        target.AddComponent<Swinger>();
        target.AddComponent<HitTaker>();
        target.AddComponent<Bystander>();

        var swing = new AnimationClip("Swing", 0.1f, loop: true)
            .Event(0f, nameof(Swinger.OnSwing))
            .Event(0.05f, nameof(HitTaker.OnHit), Damage);
        for (int i = 0; i < Crowd; i++)
        {
            SceneObject enemy = world.CreateObject($"enemy {i}");
            enemy.AddComponent<Swinger>();
            lastInCrowd = enemy.AddComponent<HitTaker>();
            ClipPlayer player = enemy.AddComponent<ClipPlayer>();
            player.AddClip(swing);
            player.Play();
        }

        for (int i = 0; i < 12; i++)
        {
            world.RunFrame(1f / 60f);
        }

        if (lastInCrowd.Taken == 0)
        {
            throw new InvalidOperationException("The crowd should have raised its swing events.");
        }
    }

    /// <summary>One event without an argument, answered by one of the object's three components.</summary>
    [Benchmark(Baseline = true)]
    public void SendWithoutArgument() => target.SendMessage(nameof(Swinger.OnSwing));

    /// <summary>One event with a boxed argument, answered by one of the object's three components.</summary>
    [Benchmark]
    public void SendWithArgument() => target.SendMessage(nameof(HitTaker.OnHit), Damage);

    /// <summary>A frame of the crowd: each swing of 0.1 s raises two events, about 33 events a frame.</summary>
    [Benchmark]
    public void FrameOfSwingingCrowd() => world.RunFrame(1f / 60f);

    private sealed class Swinger : SceneComponent
    {
        public int Swings { get; private set; }

        public void OnSwing() => Swings++;
    }

    private sealed class HitTaker : SceneComponent
    {
        public int Taken { get; private set; }

        public void OnHit(int damage) => Taken += damage;
    }

    private sealed class Bystander : SceneComponent
    {
    }
}
