using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>A screen-space layer of UI; higher sorting orders draw on top.</summary>
public sealed class Canvas : SceneComponent
{
    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }
}
