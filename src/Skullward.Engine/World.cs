using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Engine;

/// <summary>
/// The running game: time, the random generator, the log, the scenes and every live object.
/// Hosts drive it one frame at a time with <see cref="RunFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<(SceneObject Object, double At)> timedDestroy = [];
    private readonly List<IWorldSystem> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private readonly List<SceneObject> refreshAfterConstruction = [];
    private readonly List<SceneComponent> componentsToDestroy = [];
    private float fixedAccumulator;
    private int constructing;
    private int runningSystem = -1;

    /// <summary>
    /// Goes up whenever a scene node in this world starts to move (its world matrix goes stale), so a facility that
    /// caches world poses can tell at a glance that nothing has moved since it last looked.
    /// </summary>
    internal long TransformVersion;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new GameLog();
        Clock = options.Clock ?? new SystemClock();
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The world the process is running; static services of the game reach the platform through it.</summary>
    public static World? Current { get; set; }

    public GameTime Time { get; }

    public IClock Clock { get; set; }

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>True while scene or template code builds objects; hooks wait until the tree is complete.</summary>
    public bool IsConstructing => constructing > 0;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Number of components that receive <c>Update</c>.</summary>
    public int UpdatingComponents => Lifecycle.Updates.Count;

    /// <summary>The systems in the order each phase runs them.</summary>
    internal IReadOnlyList<IWorldSystem> Systems => systems;

    /// <summary>Adds a system to the frame at the place its <see cref="IWorldSystem.Order"/> gives it.</summary>
    public void AddSystem(IWorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order)
        {
            at--;
        }

        systems.Insert(at, system);

        // A system that joins ahead of the one running now takes its turn from the next phase on; the running one
        // must not be run twice.
        if (at <= runningSystem)
        {
            runningSystem++;
        }
    }

    /// <summary>Makes a facility (input, audio, the settings store ...) reachable by its type.</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>
    /// The world's one <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.
    /// A facility that takes part in the frame (an <see cref="IWorldSystem"/>) joins it then.
    /// </summary>
    public T GetOrAddService<T>(Func<World, T> create)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out object? existing))
        {
            return (T)existing;
        }

        T service = create(this);
        SetService(service);
        if (service is IWorldSystem system)
        {
            AddSystem(system);
        }

        return service;
    }

    public T RequireService<T>()
        where T : class => GetService<T>() ?? throw new InvalidOperationException($"The world has no {typeof(T).Name}.");

    /// <summary>Creates an empty object, at the root of the current scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.Scene ?? Scenes.SceneForNewRoot());
        if (parent is not null)
        {
            obj.Node.SetParent(parent.Node, worldPositionStays: false);
        }
        else
        {
            obj.Scene?.AddRoot(obj);
        }

        RefreshTree(obj);
        return obj;
    }

    /// <summary>Builds a fresh object tree from a template; its hooks run once the tree is complete.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject? root = null;
        Construct(() =>
        {
            root = CreateObject(template.Name, parent);
            root.Template = template;
            template.BuildInto(root);
            if (position is Vector3 p)
            {
                root.Node.Position = p;
            }

            if (rotation is Quaternion q)
            {
                root.Node.Rotation = q;
            }
        });
        return root!;
    }

    /// <summary>Copies a live object by rebuilding it from the template it came from.</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        ObjectTemplate template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be copied.");
        SceneObject copy = Instantiate(template, parent);
        copy.Name = original.Name;
        return copy;
    }

    /// <summary>Destroys the object at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.DestroyRequested)
        {
            return;
        }

        obj.IsDestroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.DestroyRequested)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(obj);
        }
        else
        {
            timedDestroy.Add((obj, Time.Time + delay));
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(SceneComponent? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        componentsToDestroy.Add(component);
    }

    public void DontDestroyOnLoad(SceneObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (Scene scene in Scenes.LoadedScenes.Append(Scenes.Spared))
        {
            foreach (SceneObject root in scene.Roots)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>
    /// One frame: input, fixed steps, Update, routines, LateUpdate, <paramref name="draw"/>, end-of-frame routines,
    /// deferred destruction and scene loads.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? draw = null)
    {
        Current = this;
        Time.BeginFrame(realDeltaSeconds);
        for (runningSystem = 0; runningSystem < systems.Count; runningSystem++)
        {
            systems[runningSystem].BeforeFrame();
        }

        runningSystem = -1;

        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.Updates.Run(Log);
        Routines.RunFramePass();
        Lifecycle.LateUpdates.Run(Log);
        for (runningSystem = 0; runningSystem < systems.Count; runningSystem++)
        {
            systems[runningSystem].AfterLateUpdate();
        }

        runningSystem = -1;

        draw?.Invoke();
        Routines.RunEndOfFramePass();
        DestroyPending();
        Scenes.ProcessPendingLoads();
    }

    /// <summary>Runs <paramref name="build"/> with hooks held back, then wakes every object it created or changed, parents first.</summary>
    internal void Construct(Action build)
    {
        constructing++;
        try
        {
            build();
        }
        finally
        {
            // Whatever was built before a failure still wakes now, not at some later construction.
            constructing--;
            if (constructing == 0)
            {
                RefreshConstructed();
            }
        }
    }

    /// <summary>Brings an object's tree to the state its switches ask for, at once or when the tree being built is complete.</summary>
    internal void RefreshTree(SceneObject obj)
    {
        if (!IsConstructing)
        {
            Lifecycle.RefreshTree(obj);
        }
        else if (!obj.RefreshQueued)
        {
            obj.RefreshQueued = true;
            refreshAfterConstruction.Add(obj);
        }
    }

    /// <summary>Brings one component to the state its switches ask for, at once or when the tree being built is complete.</summary>
    internal void Refresh(SceneComponent component)
    {
        if (IsConstructing)
        {
            RefreshTree(component.Owner);
        }
        else
        {
            Lifecycle.Refresh(component);
        }
    }

    private void RefreshConstructed()
    {
        if (refreshAfterConstruction.Count == 0)
        {
            return;
        }

        SceneObject[] touched = [.. refreshAfterConstruction];
        refreshAfterConstruction.Clear();
        foreach (SceneObject obj in touched)
        {
            obj.RefreshQueued = false;
        }

        // Refreshing is idempotent, so refreshing each object in creation order wakes every tree exactly once.
        foreach (SceneObject obj in touched)
        {
            if (!obj.IsDestroyed)
            {
                Lifecycle.RefreshTree(obj);
            }
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step)
        {
            fixedAccumulator -= step;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.Run(Log);
                for (runningSystem = 0; runningSystem < systems.Count; runningSystem++)
                {
                    systems[runningSystem].FixedStep(step);
                }

                runningSystem = -1;

                Routines.RunFixedStepPass();
            }
            finally
            {
                Time.InFixedStep = false;
            }

            step = Time.FixedDeltaTime;
        }
    }

    private void DestroyPending()
    {
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            (SceneObject obj, double at) = timedDestroy[i];
            if (obj.DestroyRequested)
            {
                timedDestroy.RemoveAt(i);
            }
            else if (Time.Time >= at)
            {
                timedDestroy.RemoveAt(i);
                Destroy(obj);
            }
        }

        for (int i = 0; i < componentsToDestroy.Count; i++)
        {
            Lifecycle.DestroyComponent(componentsToDestroy[i]);
        }

        componentsToDestroy.Clear();

        // Destroy hooks may destroy more objects; those go in the same pass.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            Lifecycle.Destroy(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
    }
}
