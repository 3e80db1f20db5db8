namespace Skullward.Engine.Rendering;

/// <summary>The cameras and renderers that are enabled right now; the window host draws from these lists.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> renderers = [];

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>The enabled camera with the highest depth, the one the window shows.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }

            return best;
        }
    }

    public static RenderRegistry Of(World world)
    {
        RenderRegistry? registry = world.GetService<RenderRegistry>();
        if (registry is null)
        {
            registry = new RenderRegistry();
            world.SetService(registry);
        }

        return registry;
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);
}
