using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// Keeps a step's words whole on screen, whichever button near an edge the step points at: they slide sideways off
/// a side edge, and words meant below a button at the foot of the screen (or above one at its top) go to the other
/// side of it. Its authored offset is kept and the placing is worked out afresh each frame.
/// </summary>
public sealed class KeepOnScreen : SceneComponent
{
    /// <summary>Space kept free between the words and the screen's edge, in pixels.</summary>
    public float margin = 8f;

    private float authoredX = float.NaN;
    private float authoredY = float.NaN;

    protected override void LateUpdate()
    {
        UIRect rect = UIRect.Of(Owner);
        if (float.IsNaN(authoredX))
        {
            authoredX = rect.AnchoredPosition.X;
            authoredY = rect.AnchoredPosition.Y;
        }

        rect.AnchoredPosition = new System.Numerics.Vector2(authoredX, authoredY);
        Rect onScreen = rect.ScreenRect;
        Screen screen = Screen.Of(World);
        if (onScreen.Width <= 0f)
        {
            return;
        }

        // Pixels back to the rectangle's own units.
        float unitsPerPixel = rect.SizeDelta.X / onScreen.Width;
        float shift = 0f;
        if (onScreen.X < margin)
        {
            shift = margin - onScreen.X;
        }
        else if (onScreen.XMax > screen.Width - margin)
        {
            shift = screen.Width - margin - onScreen.XMax;
        }

        // Screen rectangles count y up from the bottom edge.
        bool offBottom = onScreen.Y < margin && authoredY < 0f;
        bool offTop = onScreen.YMax > screen.Height - margin && authoredY > 0f;
        float y = offBottom || offTop ? -authoredY : authoredY;
        rect.AnchoredPosition = new System.Numerics.Vector2(authoredX + (shift * unitsPerPixel), y);
    }
}
