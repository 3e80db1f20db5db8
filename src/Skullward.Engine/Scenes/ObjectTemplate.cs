namespace Skullward.Engine.Scenes;

/// <summary>
/// A named recipe for an object tree. The builder receives the fresh root (already named) and adds
/// components and children; hooks run once the whole tree exists, as they do for a scene.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => Name;
}
