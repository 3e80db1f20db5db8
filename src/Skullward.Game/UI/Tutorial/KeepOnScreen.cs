using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// Slides a step's words sideways so that they stay whole on screen, whichever button near an edge the step
/// points at. Its authored offset is kept and the slide is worked out afresh each frame.
/// </summary>
public sealed class KeepOnScreen : SceneComponent
{
    /// <summary>Space kept free between the words and the screen's edge, in pixels.</summary>
    public float margin = 8f;

    private float authoredX = float.NaN;

    protected override void LateUpdate()
    {
        UIRect rect = UIRect.Of(Owner);
        if (float.IsNaN(authoredX))
        {
            authoredX = rect.AnchoredPosition.X;
        }

        rect.AnchoredPosition = rect.AnchoredPosition with { X = authoredX };
        Rect onScreen = rect.ScreenRect;
        float width = Screen.Of(World).Width;
        float shift = 0f;
        if (onScreen.X < margin)
        {
            shift = margin - onScreen.X;
        }
        else if (onScreen.XMax > width - margin)
        {
            shift = width - margin - onScreen.XMax;
        }

        if (shift != 0f && onScreen.Width > 0f)
        {
            // Pixels back to the rectangle's own units.
            float unitsPerPixel = rect.SizeDelta.X / onScreen.Width;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = authoredX + (shift * unitsPerPixel) };
        }
    }
}
