namespace Skullward.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    // Roots come and go every frame in a battle (a spear taken into a hand, a body put by) among thousands.
    private readonly GappedList<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The registered build index; -1 for the scene that holds objects spared from loads.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots.Items;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.RootOf == this)
        {
            return;
        }

        obj.RootOf?.RemoveRoot(obj);
        obj.RootOf = this;
        roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (obj.RootOf == this)
        {
            obj.RootOf = null;
            roots.Remove(obj);
        }
    }

    internal void OnRootChanged(SceneObject obj)
    {
        if (obj.Parent is null)
        {
            AddRoot(obj);
        }
        else
        {
            RemoveRoot(obj);
        }
    }
}

/// <summary>How a load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Destroys every loaded object except the spared ones, then builds the scene.</summary>
    Single,

    /// <summary>Builds the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>A registered scene: a name, a build index and the code that creates its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<World> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public Action<World> Build { get; }
}
