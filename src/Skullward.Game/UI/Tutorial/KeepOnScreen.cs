using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>
/// Keeps a step's words whole on screen, whichever button near an edge the step points at: they slide sideways
/// off the left and right edges, and where they would fall off the top or the bottom they go to the other side
/// of the button, taking the step's arrow with them. Their authored place is kept and the fit is worked out
/// afresh each frame, after the step's animation has moved the arrow.
/// </summary>
public sealed class KeepOnScreen : SceneComponent
{
    /// <summary>Space kept free between the words and the screen's edge, in pixels.</summary>
    public float margin = 8f;

    /// <summary>The arrow between the words and the button, mirrored with the words when they change sides.</summary>
    public SceneNode? arrow;

    private Vector2 authored = new(float.NaN);
    private Quaternion arrowTurn;

    /// <summary>Whether the words stand on the other side of the button from where they were authored.</summary>
    public bool Flipped { get; private set; }

    protected override void LateUpdate()
    {
        UIRect rect = UIRect.Of(Owner);
        if (float.IsNaN(authored.X))
        {
            authored = rect.AnchoredPosition;
            arrowTurn = arrow?.LocalRotation ?? Quaternion.Identity;
        }

        Screen screen = Screen.Of(World);
        rect.AnchoredPosition = authored;
        Rect onScreen = rect.ScreenRect;
        Flipped = authored.Y != 0f && (onScreen.Y < margin || onScreen.YMax > screen.Height - margin);
        if (Flipped)
        {
            rect.AnchoredPosition = authored with { Y = -authored.Y };
            onScreen = rect.ScreenRect;
        }

        if (arrow is { Object.IsDestroyed: false } pointer)
        {
            // The animation puts the arrow on the authored side; it goes to whichever side the words are on.
            Vector3 at = pointer.LocalPosition;
            float side = Flipped ? -authored.Y : authored.Y;
            if (at.Y * side < 0f)
            {
                pointer.LocalPosition = at with { Y = -at.Y };
            }

            pointer.LocalRotation = Flipped ? arrowTurn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : arrowTurn;
        }

        float shift = 0f;
        if (onScreen.X < margin)
        {
            shift = margin - onScreen.X;
        }
        else if (onScreen.XMax > screen.Width - margin)
        {
            shift = screen.Width - margin - onScreen.XMax;
        }

        if (shift != 0f && onScreen.Width > 0f)
        {
            // Pixels back to the rectangle's own units.
            float unitsPerPixel = rect.SizeDelta.X / onScreen.Width;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X + (shift * unitsPerPixel) };
        }
    }
}
