using Skullward.Engine.Rendering;

namespace Skullward.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle, and what the pointer hits. One per object.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic; labels over buttons usually switch it off.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A button's state colour, multiplied into <see cref="Color"/> when drawn, so that fades of the colour and tints do not fight.</summary>
    internal Color Tint { get; set; } = Color.White;
}
