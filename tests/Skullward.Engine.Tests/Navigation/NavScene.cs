using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Navigation;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Navigation;

/// <summary>
/// A seeded world in the headless host with flat ground (the 10 x 10 plane, centred on the origin), boxes standing on
/// it as obstacles and agents on it.
/// </summary>
internal sealed class NavScene
{
    public NavScene(float groundScale = 1f)
    {
        var log = new GameLog();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 1, Log = log });
        Host = new HeadlessHost(World);
        Ground = World.CreateObject("ground");
        Ground.Node.LocalScale = new Vector3(groundScale, 1f, groundScale);
        Ground.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        Surface = Ground.AddComponent<NavSurface>();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public SceneObject Ground { get; }

    public NavSurface Surface { get; }

    public NavigationWorld Navigation => NavigationWorld.Of(World);

    /// <summary>A cube of <paramref name="size"/> standing on the ground at (x, z), marked as an obstacle.</summary>
    public SceneObject Box(float x, float z, Vector3 size)
    {
        SceneObject box = World.CreateObject("box");
        box.Node.Position = new Vector3(x, size.Y / 2f, z);
        box.Node.LocalScale = size;
        box.AddComponent<MeshRenderer>();
        box.AddComponent<NavObstacle>();
        return box;
    }

    public NavAgent Agent(Vector3 at, Action<NavAgent>? setup = null)
    {
        SceneObject obj = World.CreateObject("agent");
        obj.Node.Position = at;
        var agent = new NavAgent();
        setup?.Invoke(agent);
        return obj.AddComponent(agent);
    }

    /// <summary>Whether <paramref name="p"/> lies on the box's footprint (an unturned box), seen from above.</summary>
    public static bool OnFootprint(SceneObject box, Vector3 p)
    {
        Vector3 c = box.Node.Position;
        Vector3 half = box.Node.LossyScale / 2f;
        return MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Z - c.Z) <= half.Z;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Points every 5 cm along the path's corners.</summary>
    public static IEnumerable<Vector3> Along(NavPath path)
    {
        for (int i = 1; i < path.Count; i++)
        {
            Vector3 a = path[i - 1];
            Vector3 b = path[i];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
            for (int s = 0; s <= steps; s++)
            {
                yield return Vector3.Lerp(a, b, s / (float)steps);
            }
        }
    }
}
