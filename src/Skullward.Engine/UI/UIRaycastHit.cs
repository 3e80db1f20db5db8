using Skullward.Engine.Scenes;

namespace Skullward.Engine.UI;

/// <summary>An element under a screen point: the graphic hit and the canvas layer it was drawn in.</summary>
public readonly record struct UIRaycastHit(Graphic Graphic, Canvas Canvas)
{
    public SceneObject Object => Graphic.Owner;

    /// <summary>The sorting order the element was drawn at.</summary>
    public int SortingOrder => Canvas.SortingOrder;

    public bool IsValid => Graphic is not null;
}
