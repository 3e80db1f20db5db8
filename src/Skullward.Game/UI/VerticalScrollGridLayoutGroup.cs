using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>A vertical grid scroll view that can jump to one of its items.</summary>
public sealed class VerticalScrollGridLayoutGroup : SceneComponent
{
    /// <summary>The grid's content.</summary>
    public UIRect? scrollPanel;
    public SceneObject? putItemsUnderThisObject;

    /// <summary>Scrolls the content so that <paramref name="item"/>'s row comes to the top.</summary>
    public void MoveTo(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (scrollPanel is { IsDestroyed: false } panel)
        {
            panel.Node.LocalPosition = new Vector3(panel.Node.LocalPosition.X, -item.Node.LocalPosition.Y, 0f);
        }
    }
}
