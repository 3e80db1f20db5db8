/*
 * Builds interface pieces as children of a given parent: text, square pictures, progress bars and
 * green buttons. Each method creates the object, sizes and places it, and returns the component
 * the caller goes on to wire. Labels, pictures and bars turn off RaycastTarget so that they do not
 * take clicks, which lets GreenButton use Label for a caption that leaves the press to the face
 * beneath it.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Home;

/// <summary>The small pieces the menu's stage map and progress bar are made of: labels, pictures and bars.</summary>
internal static class MenuWidgets
{
    public static readonly Color Gold = Color.FromBytes(250, 206, 70);
    public static readonly Color Ink = Color.FromBytes(30, 26, 36);

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Color colour)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.UIRect.AnchoredPosition = at;
        label.UIRect.SizeDelta = box;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The sprite may be null for a picture whose image is set later; the object and its size exist
    /// either way.
    /// </summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 at, float size)
    {
        Image icon = parent.CreateChild(name).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        icon.UIRect.SizeDelta = new Vector2(size, size);
        icon.UIRect.AnchoredPosition = at;
        return icon;
    }

    /// <summary>A rounded dark track with a slider whose fill grows inside an inset, so an empty bar shows no sliver.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 at, Vector2 size, Color fillColour)
    {
        Image track = parent.CreateChild(name).AddComponent<Image>();
        track.Sprite = SpriteShapes.RoundedRect(name + "_track", 96, 10, 5);
        track.Color = Ink;
        track.RaycastTarget = false;
        track.UIRect.SizeDelta = size;
        track.UIRect.AnchoredPosition = at;
        Slider slider = track.Owner.AddComponent<Slider>();
        SceneObject fillArea = track.Owner.CreateChild("FillArea");
        UIRect inset = UIRect.Of(fillArea);
        inset.AnchorMin = Vector2.Zero;
        inset.AnchorMax = Vector2.One;
        // The area is stretched over the track, so a negative size delta shrinks it: 12 less in
        // each direction, or 6 per side. A 500 by 46 track leaves 488 by 34 for the fill.
        inset.SizeDelta = new Vector2(-12f, -12f);
        Image fill = fillArea.CreateChild("Fill").AddComponent<Image>();
        fill.Color = fillColour;
        fill.RaycastTarget = false;
        fill.UIRect.AnchorMin = Vector2.Zero;
        fill.UIRect.AnchorMax = Vector2.One;
        fill.UIRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.UIRect;
        return slider;
    }

    /// <summary>A rounded green button with a white caption.</summary>
    public static Button GreenButton(SceneObject parent, string name, string caption, Vector2 at, Vector2 size)
    {
        SceneObject obj = parent.CreateChild(name);
        Image face = obj.AddComponent<Image>();
        face.Sprite = SpriteShapes.RoundedRect(name + "_face", 100, 30, 12);
        face.Color = Color.FromBytes(72, 186, 88);
        face.UIRect.SizeDelta = size;
        face.UIRect.AnchoredPosition = at;
        Button button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.7f, 0.75f, 0.7f);
        // The caption scales with the button: at 360 by 120 the font size is 60 and the text box
        // 340 by 104, which keeps it off the rounded edge.
        Label(obj, "Label", caption, size.Y * 0.5f, Vector2.Zero, size - new Vector2(20f, 16f), Color.White);
        return button;
    }
}
