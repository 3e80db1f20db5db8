using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;

namespace Skullward.Benchmarks;

/// <summary>
/// The cost of the physics facility: one step with 500 moving trigger colliders on kinematic bodies (the broad
/// phase, the overlap tests and the enter, stay and exit bookkeeping), one step with 100 dynamic boxes piled
/// on the ground (the contact solver), and one ray among 500 colliders. Budgets: a trigger step under 0.5 ms,
/// a ray under 2 us, and no allocation in steady state for any of them. A ray right after one of the props moved
/// shows what the first query after a move pays to bring the shapes up to their nodes; it has no budget of its own.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Step = 0.02f;
    private const float Arena = 15f;
    private const int Rays = 64;

    private PhysicsWorld triggers = null!;
    private SceneNode[] movers = null!;
    private Vector3[] velocities = null!;
    private PhysicsWorld pile = null!;
    private PhysicsWorld scene = null!;
    private (Vector3 Origin, Vector3 Direction)[] rays = null!;
    private SceneNode shifted = null!;
    private int ray;

    [Params(500)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        SetUpTriggers(random);
        SetUpPile(random);
        SetUpScene(random);
    }

    [Benchmark]
    public void TriggerStep()
    {
        for (int i = 0; i < movers.Length; i++)
        {
            Vector3 p = movers[i].Position + (velocities[i] * Step);
            if (MathF.Abs(p.X) > Arena)
            {
                velocities[i].X = -velocities[i].X;
            }

            if (MathF.Abs(p.Z) > Arena)
            {
                velocities[i].Z = -velocities[i].Z;
            }

            movers[i].Position = p;
        }

        triggers.FixedStep(Step);
    }

    [Benchmark]
    public void PileStep() => pile.FixedStep(Step);

    [Benchmark]
    public bool Raycast()
    {
        (Vector3 origin, Vector3 direction) = rays[ray];
        ray = (ray + 1) % Rays;
        return scene.Raycast(origin, direction, 100f, LayerMask.Everything, out _);
    }

    [Benchmark]
    public bool RaycastAfterMove()
    {
        // Mirrored across y = 0 each time, so the prop really moves.
        shifted.LocalPosition = new Vector3(shifted.LocalPosition.X, -shifted.LocalPosition.Y, shifted.LocalPosition.Z);
        return Raycast();
    }

    private void SetUpTriggers(Random random)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        movers = new SceneNode[Colliders];
        velocities = new Vector3[Colliders];
        for (int i = 0; i < Colliders; i++)
        {
            SceneObject obj = world.CreateObject($"mover {i}");
            obj.Node.Position = new Vector3(Spread(random, Arena), 0f, Spread(random, Arena));
            obj.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            obj.AddComponent(new Rigidbody { IsKinematic = true });
            movers[i] = obj.Node;
            velocities[i] = new Vector3(Spread(random, 3f), 0f, Spread(random, 3f));
        }

        triggers = PhysicsWorld.Of(world);

        // Long enough for the pair set and the message queues to reach their working size.
        for (int i = 0; i < 500; i++)
        {
            TriggerStep();
        }

        if (triggers.ContactCount == 0)
        {
            throw new InvalidOperationException("The trigger benchmark has no contacts to track.");
        }
    }

    private void SetUpPile(Random random)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        SceneObject ground = world.CreateObject("ground");
        ground.Node.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        for (int i = 0; i < 100; i++)
        {
            SceneObject crate = world.CreateObject($"crate {i}");
            crate.Node.Position = new Vector3(Spread(random, 4f), 1f + (i * 0.3f), Spread(random, 4f));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }

        pile = PhysicsWorld.Of(world);

        // Let the pile land and settle a little; some boxes keep sliding, so the solver still works.
        for (int i = 0; i < 150; i++)
        {
            pile.FixedStep(Step);
        }
    }

    private void SetUpScene(Random random)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        for (int i = 0; i < Colliders; i++)
        {
            SceneObject obj = world.CreateObject($"prop {i}");
            obj.Node.Position = new Vector3(Spread(random, 40f), Spread(random, 5f), Spread(random, 40f));
            obj.Node.Rotation = Rotation.Yaw(random.NextSingle() * 360f);
            obj.Layer = i % 32;
            shifted ??= obj.Node;
            switch (i % 3)
            {
                case 0:
                    obj.AddComponent(new BoxCollider { Size = new Vector3(1f + random.NextSingle(), 1f, 1f + random.NextSingle()) });
                    break;
                case 1:
                    obj.AddComponent(new SphereCollider { Radius = 0.5f + (random.NextSingle() * 0.5f) });
                    break;
                default:
                    obj.AddComponent<CapsuleCollider>();
                    break;
            }
        }

        scene = PhysicsWorld.Of(world);
        rays = new (Vector3, Vector3)[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var origin = new Vector3(Spread(random, 45f), Spread(random, 5f), -45f);
            var target = new Vector3(Spread(random, 40f), Spread(random, 5f), 45f);
            rays[i] = (origin, Vector3.Normalize(target - origin));
        }
    }

    private static float Spread(Random random, float half) => ((random.NextSingle() * 2f) - 1f) * half;
}
