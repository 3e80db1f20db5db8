using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>A coloured UI rectangle.</summary>
public sealed class Image : SceneComponent
{
    public Color Color { get; set; } = Color.White;
}
