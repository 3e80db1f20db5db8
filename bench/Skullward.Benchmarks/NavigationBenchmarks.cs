using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using Skullward.Engine.Navigation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Benchmarks;

/// <summary>
/// The navigation's two hot costs. A path across a surface of 100 x 100 cells that must wind through four staggered
/// walls: budget under 1 ms. One frame of 200 agents walking to and fro across open ground, pushing each other apart
/// where they meet: budget under 0.3 ms. Neither may allocate once warmed up.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private readonly NavPath path = new();
    private NavigationWorld pathNavigation = null!;
    private World crowd = null!;
    private Vector3 from;
    private Vector3 to;

    [GlobalSetup]
    public void Setup()
    {
        // 25 x 25 m at cells of 0.25 m: 100 x 100 cells.
        var world = new World(new WorldOptions { Seed = 1 });
        Ground(world, 2.5f);
        for (int i = 0; i < 4; i++)
        {
            float z = -7.5f + (i * 5f);
            float x = i % 2 == 0 ? -2.5f : 2.5f;
            Wall(world, new Vector3(x, 0.5f, z), new Vector3(20f, 1f, 0.5f));
        }

        pathNavigation = NavigationWorld.Of(world);
        pathNavigation.Build();
        from = new Vector3(-11f, 0f, -11f);
        to = new Vector3(11f, 0f, 11f);
        if (!pathNavigation.FindPath(from, to, path) || path.Status != NavPathStatus.Complete || path.Count < 6)
        {
            throw new InvalidOperationException($"The benchmark path should wind through the walls; it has {path.Count} corners ({path.Status}).");
        }

        crowd = new World(new WorldOptions { Seed = 1 });
        Ground(crowd, 4f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < Agents; i++)
        {
            SceneObject walker = crowd.CreateObject($"walker {i}");
            walker.Node.Position = RandomPoint(crowd);
            agents.Add(walker.AddComponent<NavAgent>());
            walker.AddComponent<Patrol>().Other = RandomPoint(crowd);
        }

        // Past Start and the first orders, with the crowd spread out and walking.
        for (int i = 0; i < 120; i++)
        {
            crowd.RunFrame(FrameTime);
        }

        int walking = agents.Count(a => a.Velocity != Vector3.Zero);
        if (crowd.UpdatingComponents != Agents * 2 || walking < Agents * 3 / 4)
        {
            throw new InvalidOperationException($"{crowd.UpdatingComponents} components update and {walking} agents walk; {Agents} agents were made.");
        }
    }

    [Params(200)]
    public int Agents { get; set; }

    [Benchmark]
    public bool PathThroughWalls() => pathNavigation.FindPath(from, to, path);

    [Benchmark]
    public void CrowdFrame() => crowd.RunFrame(FrameTime);

    private static void Ground(World world, float scale)
    {
        SceneObject ground = world.CreateObject("ground");
        ground.Node.LocalScale = new Vector3(scale, 1f, scale);
        ground.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        ground.AddComponent<NavSurface>();
    }

    private static void Wall(World world, Vector3 at, Vector3 size)
    {
        SceneObject wall = world.CreateObject("wall");
        wall.Node.Position = at;
        wall.Node.LocalScale = size;
        wall.AddComponent<MeshRenderer>();
        wall.AddComponent<NavObstacle>();
    }

    private static Vector3 RandomPoint(World world) => new(world.Random.Range(-18f, 18f), 0f, world.Random.Range(-18f, 18f));

    /// <summary>Walks its agent between where it started and <see cref="Other"/>, turning back on arrival.</summary>
    private sealed class Patrol : SceneComponent
    {
        private NavAgent agent = null!;
        private Vector3 here;

        public Vector3 Other { get; set; }

        protected internal override void Start()
        {
            agent = GetComponent<NavAgent>()!;
            here = Node.Position;
            agent.SetDestination(Other);
        }

        protected internal override void Update()
        {
            if (agent.RemainingDistance < 0.3f)
            {
                (here, Other) = (Other, here);
                agent.SetDestination(Other);
            }
        }
    }
}
