using System.Globalization;
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The pieces the chest and equipment screens are made of, in the 1080 x 1920 reference: rounded panels whose
/// corners keep their shape at any size, labels, icons, buttons that darken while pressed, and thin frames.
/// </summary>
internal static class CardKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Color Ink = Color.FromBytes(30, 28, 40);
    // The menu's own gold and go-green, so cards and screens never drift apart.
    public static readonly Color Gold = ScreenKit.Gold;
    public static readonly Color Go = ScreenKit.Go;
    public static readonly Color Calm = Color.FromBytes(70, 118, 200);
    public static readonly Color Muted = Color.FromBytes(96, 100, 118);

    /// <summary>
    /// A rounded rectangle painted at half the reference size, which is how large it shows in a 540 x 960 window.
    /// The world keeps one per shape, so that rebuilding the home scene paints and uploads nothing new.
    /// </summary>
    public static Sprite RoundedSprite(World world, Vector2 size, float radius)
    {
        ArgumentNullException.ThrowIfNull(world);
        Dictionary<(int, int, int), Sprite> made = world.GetOrAddService(static _ => new RoundedSprites()).ByShape;
        var key = Shape(size, radius);
        if (!made.TryGetValue(key, out Sprite? sprite))
        {
            sprite = Paint(key);
            made[key] = sprite;
        }

        return sprite;
    }

    /// <summary>A rounded rectangle painted in <paramref name="colour"/>, for images that change picture rather than tint.</summary>
    public static Sprite TintedSprite(string name, Vector2 size, float radius, Color colour)
    {
        Sprite white = Paint(Shape(size, radius));
        return Sprite.Paint(name, white.Width, white.Height, (x, y) =>
        {
            Color p = white.GetPixel(x, y);
            return new Color(colour.R * p.R, colour.G * p.G, colour.B * p.B, colour.A * p.A);
        });
    }

    private static (int Width, int Height, int Radius) Shape(Vector2 size, float radius) =>
        (Math.Max(4, (int)(size.X / 2f)), Math.Max(4, (int)(size.Y / 2f)), Math.Max(1, (int)(radius / 2f)));

    private static Sprite Paint((int Width, int Height, int Radius) shape) => SpriteShapes.RoundedRect(
        string.Create(CultureInfo.InvariantCulture, $"card_round_{shape.Width}x{shape.Height}r{shape.Radius}"), shape.Width, shape.Height, shape.Radius);

    public static UIRect Place(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2 size) => ScreenKit.Place(obj, anchor, offset, size);

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float radius = 28f)
    {
        Image panel = parent.CreateChild(name).AddComponent<Image>();
        Dress(panel, size, colour, radius);
        Place(panel.Owner, anchor, offset, size);
        return panel;
    }

    /// <summary>Gives an image on an object of its own making a rounded face.</summary>
    public static Image Dress(Image image, Vector2 size, Color colour, float radius = 28f)
    {
        image.Sprite = radius > 0f ? RoundedSprite(image.World, size, radius) : null;
        image.Color = colour;
        return image;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Color colour, Vector2 anchor, Vector2 offset, float width = 1000f) =>
        ScreenKit.Label(parent, name, text, size, colour, anchor, offset, width);

    public static Image Icon(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 offset, float size)
    {
        Image icon = parent.CreateChild(name).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        Place(icon.Owner, anchor, offset, new Vector2(size, size));
        return icon;
    }

    /// <summary>A rounded button with a caption (none when empty) that calls <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, Action onClick, float fontSize = 48f)
    {
        Image face = Panel(parent, name, anchor, offset, size, colour);
        Button button = face.Owner.AddComponent<Button>();
        button.PressedColor = new Color(0.7f, 0.7f, 0.72f);
        button.OnClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            Label(face.Owner, "Label", caption, fontSize, Color.White, Centre, Vector2.Zero, size.X);
        }

        return button;
    }

    /// <summary>A full-size layer that takes every tap on its area for <paramref name="onClick"/>, drawn clear.</summary>
    public static Button TapArea(SceneObject parent, string name, Action onClick)
    {
        Image area = parent.CreateChild(name).AddComponent<Image>();
        area.Color = Color.Clear;
        area.UIRect.Stretch();
        Button button = area.Owner.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A frame of four bars just outside a rectangle of <paramref name="size"/>.</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 size, float thickness, Color colour)
    {
        SceneObject frame = parent.CreateChild(name);
        Place(frame, Centre, Vector2.Zero, size);
        float w = size.X + (2f * thickness);
        float h = size.Y + (2f * thickness);
        Bar(frame, "Top", new Vector2(0f, (size.Y + thickness) / 2f), new Vector2(w, thickness), colour);
        Bar(frame, "Bottom", new Vector2(0f, -(size.Y + thickness) / 2f), new Vector2(w, thickness), colour);
        Bar(frame, "Left", new Vector2(-(size.X + thickness) / 2f, 0f), new Vector2(thickness, h), colour);
        Bar(frame, "Right", new Vector2((size.X + thickness) / 2f, 0f), new Vector2(thickness, h), colour);
        return frame;
    }

    private sealed class RoundedSprites
    {
        public readonly Dictionary<(int, int, int), Sprite> ByShape = [];
    }

    private static void Bar(SceneObject frame, string name, Vector2 offset, Vector2 size, Color colour)
    {
        Image bar = frame.CreateChild(name).AddComponent<Image>();
        bar.Color = colour;
        bar.RaycastTarget = false;
        Place(bar.Owner, Centre, offset, size);
    }
}
