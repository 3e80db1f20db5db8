using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>Keeps an icon just left of a number that grows to the left.</summary>
public sealed class UIScore : SceneComponent
{
    public SceneNode? icon;
    public TextLabel? text;

    /// <summary>Width of one character in local units.</summary>
    public float textSize = 30f;
    public float xOffset;
    public float x;
    public int length;

    protected override void Update()
    {
        if (text is null || icon is null || text.Text.Length == length)
        {
            return;
        }

        length = text.Text.Length;
        x = -(length + 1) * textSize;
        icon.LocalPosition = new Vector3(x - xOffset, icon.LocalPosition.Y, 0f);
    }
}
