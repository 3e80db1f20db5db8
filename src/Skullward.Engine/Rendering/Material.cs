namespace Skullward.Engine.Rendering;

/// <summary>
/// A flat colour that renderers are drawn in, lit by the scene's light. Materials are shared: make one per look
/// (a body colour, the hit flash) and hand it to every renderer that wears it; changing its colour changes all of them.
/// </summary>
public sealed class Material
{
    public Material(Color color, string name = "Material")
    {
        ArgumentNullException.ThrowIfNull(name);
        Color = color;
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    /// <summary>Drawn in its colour alone, with no light or shade: for flashes and markers that must read at a glance.</summary>
    public bool Unlit { get; set; }

    public override string ToString() => $"{Name} {Color}";
}
