namespace Skullward.Engine.Scenes;

/// <summary>
/// Registers scenes by name and build index and carries out load requests at the end of the frame,
/// after deferred destruction, so that a frame always finishes in the world it started in.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How many rounds of objects created by teardown hooks a replacing load destroys before it gives up.</summary>
    private const int MaxTeardownPasses = 8;

    private readonly World world;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> byIndex = [];
    private readonly List<Scene> loaded = [];
    private readonly List<(SceneDefinition Definition, SceneLoadMode Mode)> pending = [];

    internal SceneManager(World world)
    {
        this.world = world;
        Spared = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    /// <summary>Raised after a scene has been built, with the scene and how it was loaded.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The scene that receives objects created at run time: the first one loaded alone.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene of the objects spared from loads.</summary>
    public Scene Spared { get; }

    /// <summary>The scene whose objects are being built right now, if any.</summary>
    public Scene? Building { get; private set; }

    public bool HasPendingLoad => pending.Count > 0;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (byName.ContainsKey(definition.Name) || byIndex.ContainsKey(definition.BuildIndex))
        {
            throw new InvalidOperationException($"Scene '{definition.Name}' (build index {definition.BuildIndex}) is registered twice.");
        }

        byName.Add(definition.Name, definition);
        byIndex.Add(definition.BuildIndex, definition);
    }

    public void Register(string name, int buildIndex, Action<World> build) => Register(new SceneDefinition(name, buildIndex, build));

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => byName.Keys.OrderBy(n => byName[n].BuildIndex);

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Asks for a load by build index; it happens at the end of this frame. Unknown indexes are logged and ignored.</summary>
    public void LoadScene(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (byIndex.TryGetValue(buildIndex, out SceneDefinition? definition))
        {
            pending.Add((definition, mode));
        }
        else
        {
            world.Log.Error($"There is no scene with build index {buildIndex}.");
        }
    }

    /// <summary>Asks for a load by name; it happens at the end of this frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (byName.TryGetValue(name, out SceneDefinition? definition))
        {
            pending.Add((definition, mode));
        }
        else
        {
            world.Log.Error($"There is no scene named '{name}'.");
        }
    }

    /// <summary>Loads a scene at once; hosts use it for the first scene, before the first frame.</summary>
    public Scene LoadImmediately(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!byName.TryGetValue(name, out SceneDefinition? definition))
        {
            throw new ArgumentException($"There is no scene named '{name}'. Known scenes: {string.Join(", ", RegisteredNames)}.", nameof(name));
        }

        return Load(definition, mode);
    }

    public Scene LoadImmediately(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!byIndex.TryGetValue(buildIndex, out SceneDefinition? definition))
        {
            throw new ArgumentException($"There is no scene with build index {buildIndex}.", nameof(buildIndex));
        }

        return Load(definition, mode);
    }

    /// <summary>Moves a root object into the spared scene so that loads leave it alone.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.Scene?.RemoveRoot(root);
        SetScene(root, Spared);
        Spared.AddRoot(root);
    }

    internal Scene? SceneForNewRoot() => Building ?? ActiveScene;

    internal void ProcessPendingLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // A load may ask for another load while it builds; that one waits for the next frame.
        var batch = pending.ToArray();
        pending.Clear();
        foreach ((SceneDefinition definition, SceneLoadMode mode) in batch)
        {
            Load(definition, mode);
        }
    }

    internal void DestroyAll()
    {
        // Disable and destroy hooks may create objects; those land in a scene being closed and go with it, or they
        // would live on in a scene no later load ever closes.
        for (int pass = 0; ; pass++)
        {
            bool destroyedAny = false;
            for (int i = 0; i < loaded.Count; i++)
            {
                Scene scene = loaded[i];
                if (scene.Roots.Count == 0)
                {
                    continue;
                }

                if (pass == MaxTeardownPasses)
                {
                    world.Log.Error($"Closing scene '{scene.Name}' left {scene.Roots.Count} objects behind, starting with '{scene.Roots[0].Name}': their destroy hooks keep creating objects.");
                    continue;
                }

                destroyedAny = true;
                foreach (SceneObject root in scene.Roots.ToArray())
                {
                    world.Lifecycle.Destroy(root);
                }
            }

            if (!destroyedAny)
            {
                break;
            }
        }

        for (int i = 0; i < loaded.Count; i++)
        {
            loaded[i].IsLoaded = false;
        }

        loaded.Clear();
        ActiveScene = null;
    }

    internal static void SetScene(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            SetScene(obj.Node.GetChild(i).Object, scene);
        }
    }

    private Scene Load(SceneDefinition definition, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            DestroyAll();
        }

        var scene = new Scene(definition.Name, definition.BuildIndex);
        loaded.Add(scene);
        ActiveScene ??= scene;
        Scene? outer = Building;
        Building = scene;
        try
        {
            world.Construct(() => definition.Build(world));
        }
        catch (Exception e)
        {
            world.Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        finally
        {
            Building = outer;
        }

        scene.IsLoaded = true;
        world.Log.Info($"Scene '{scene.Name}' loaded ({mode}).");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }
}
