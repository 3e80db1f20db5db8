namespace Skullward.Engine.Scenes;

/// <summary>
/// A thing in the world: a name, a physics layer, an active switch, a node and a list of components.
/// It is active in the hierarchy when it and every parent are active.
/// </summary>
public sealed class SceneObject : IGappedListItem
{
    private readonly List<SceneComponent> components = [];
    private int layer;
    private bool activeSelf = true;
    private bool isDestroyed;

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Node = new SceneNode(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public SceneNode Node { get; }

    /// <summary>The scene the object belongs to; the spared scene once it is kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The scene whose roots list this object; null while it is a child or gone.</summary>
    internal Scene? RootOf { get; set; }

    int IGappedListItem.GappedListSlot { get; set; } = -1;

    /// <summary>The template this object was built from, if any; copies are rebuilt from it.</summary>
    public ObjectTemplate? Template { get; internal set; }

    public IReadOnlyList<SceneComponent> Components => components;

    /// <summary>
    /// The first of its components that is a body the physics world counts, kept by that world as bodies come and
    /// go, so that a collider finds the body it moves with without looking through every component above it.
    /// </summary>
    internal Physics.Rigidbody? RegisteredBody { get; set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Guard.Within(value, 0, 31, nameof(Layer), this);
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Node.ObjectDestroyed = value;
        }
    }

    /// <summary>True from the moment destruction was asked for until the object is gone.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal bool DestroyRequested => IsDestroyPending || IsDestroyed;

    /// <summary>True while the object waits for the tree being built to be complete before its hooks run.</summary>
    internal bool RefreshQueued { get; set; }

    public SceneObject? Parent => Node.Parent?.Object;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        World.RefreshTree(this);
    }

    /// <summary>Creates a child object under this one.</summary>
    public SceneObject CreateChild(string name) => World.CreateObject(name, this);

    public T AddComponent<T>()
        where T : SceneComponent, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component that was configured before it joins the world.</summary>
    public T AddComponent<T>(T component)
        where T : SceneComponent
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Owner is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Name}'.");
        }

        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>This object's component or the first found depth first below it; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Node.ChildCount; i++)
        {
            T? found = Node.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return [.. results];
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the method named <paramref name="methodName"/> on every component that has one.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (int i = 0; i < components.Count; i++)
        {
            SceneComponent c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            MessageTarget[] targets = MessageTarget.For(c.GetType(), methodName);
            for (int t = 0; t < targets.Length; t++)
            {
                targets[t].Send(c, methodName, argument, World.Log);
            }
        }
    }

    public void Destroy() => World.Destroy(this);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        if (IsDestroyed)
        {
            return;
        }

        // An object moved under another belongs to that one's scene from now on, children and all, so that loads
        // treat it as they treat its new parent, also once it is moved back to the root.
        if (Parent is SceneObject parent && parent.Scene != Scene)
        {
            Scene?.RemoveRoot(this);
            SceneManager.SetScene(this, parent.Scene);
        }

        Scene?.OnRootChanged(this);
        World.RefreshTree(this);
    }

    internal void RemoveComponent(SceneComponent component) => components.Remove(component);

    /// <summary>Every hook that some component added to the object has had; removing a component leaves its hooks in.</summary>
    internal HookMask ComponentHooks { get; private set; }

    private void Attach(SceneComponent component)
    {
        if (DestroyRequested)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{Name}': it is being destroyed.");
        }

        component.Owner = this;
        component.Hooks = HookMaskCache.For(component.GetType());
        ComponentHooks |= component.Hooks;
        components.Add(component);
        World.Refresh(component);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Node.ChildCount; i++)
        {
            Node.GetChild(i).Object.CollectInChildren(results, includeInactive);
        }
    }
}
