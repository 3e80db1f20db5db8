using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// Everything that draws or shapes the picture and is enabled right now; the window host draws from these lists.
/// Made with the world's first renderer or camera, it also steps the camera rig, the trails and the particles
/// once per frame, after every <c>LateUpdate</c>.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = [];

    // Renderers go on and off every frame among tens of thousands in a crowded battle.
    private readonly GappedList<MeshRenderer> renderers = new();

    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<CameraBrain> brains = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<DecalRing> decals = [];

    private RenderRegistry()
    {
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;

    /// <summary>In the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => emitters;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<DecalRing> Decals => decals;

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

    /// <summary>The light the scene is lit by: the first one enabled, or null for the default sun.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    /// <summary>The enabled view of highest priority; of equal ones, the one enabled last.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (VirtualCamera v in virtualCameras)
            {
                if (best is null || v.Priority >= best.Priority)
                {
                    best = v;
                }
            }

            return best;
        }
    }

    public static RenderRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w =>
        {
            var registry = new RenderRegistry();
            w.AddSystem(new Stepper(registry, w));
            return registry;
        });
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(VirtualCamera view) => virtualCameras.Add(view);

    internal void Remove(VirtualCamera view) => virtualCameras.Remove(view);

    internal void Add(CameraBrain brain) => brains.Add(brain);

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void Add(TrailRenderer trail) => trails.Add(trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(DecalRing decal) => decals.Add(decal);

    internal void Remove(DecalRing decal) => decals.Remove(decal);

    /// <summary>Runs once everything has moved for the frame and before it is drawn.</summary>
    private sealed class Stepper(RenderRegistry registry, World world) : IWorldSystem
    {
        public int Order => SystemOrder.Rendering;

        public void AfterLateUpdate()
        {
            VirtualCamera? live = registry.LiveVirtualCamera;
            for (int i = 0; i < registry.brains.Count; i++)
            {
                registry.brains[i].Step(live);
            }

            for (int i = 0; i < registry.trails.Count; i++)
            {
                registry.trails[i].Record();
            }

            float deltaTime = world.Time.DeltaTime;
            for (int i = 0; i < registry.emitters.Count; i++)
            {
                registry.emitters[i].Simulate(deltaTime);
            }
        }
    }
}
