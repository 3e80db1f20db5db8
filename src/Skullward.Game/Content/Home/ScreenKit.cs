using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The pieces every screen is made of, in the 1080 x 1920 reference: rounded panels, buttons that darken while
/// pressed, labels and icons, each placed by an anchor on its parent and an offset from it.
/// </summary>
internal static class ScreenKit
{
    public static readonly Color Ink = Color.FromBytes(34, 30, 44);
    public static readonly Color PanelColour = Color.FromBytes(46, 52, 74);
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color Go = Color.FromBytes(64, 176, 92);
    public static readonly Color Calm = Color.FromBytes(86, 110, 168);
    public static readonly Color Stop = Color.FromBytes(206, 78, 64);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.16f);

    // Panels of one size share a picture painted at a quarter of that size, so their corners stay round, not stretched.
    private static readonly Dictionary<(int Width, int Height), Sprite> Rounded = [];
    private static readonly Lazy<Sprite> Round = new(() => SpriteShapes.Circle("screen_round", 96));

    /// <summary>Puts <paramref name="obj"/> at an anchor of its parent, offset and sized in reference units.</summary>
    public static UIRect Place(SceneObject obj, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        UIRect rect = UIRect.Of(obj);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// A full-screen dimming layer that also stops the pointer reaching what lies beneath. It reaches well past the
    /// layout's own edges, so the strips beside it in a wide full-screen window are dimmed too.
    /// </summary>
    public static Image Dim(SceneObject parent, string name, float alpha)
    {
        Image dim = parent.CreateChild(name).AddComponent<Image>();
        dim.Color = new Color(0.03f, 0.04f, 0.08f, alpha);
        dim.UIRect.Stretch();
        dim.UIRect.SizeDelta = new Vector2(DimOverreach, DimOverreach);
        return dim;
    }

    // Layout units the dim reaches past the layout on each axis (half of it on each side).
    private const float DimOverreach = 4000f;

    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color colour)
    {
        Image panel = parent.CreateChild(name).AddComponent<Image>();
        panel.Sprite = RoundedFor(size);
        panel.Color = colour;
        Place(panel.Owner, anchor, offset, size);
        return panel;
    }

    /// <summary>A rounded button with a caption; it darkens while held and greys out when it cannot be pressed.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float fontSize = 64f)
    {
        Image face = Panel(parent, name, anchor, offset, size, colour);
        Button button = face.Owner.AddComponent<Button>();
        button.PressedColor = new Color(0.68f, 0.68f, 0.7f);
        if (caption.Length > 0)
        {
            Label(face.Owner, "Label", caption, fontSize, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero);
        }

        return button;
    }

    /// <summary>A round button showing a glyph.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite glyph, Vector2 anchor, Vector2 offset, float size, Color colour)
    {
        Image face = parent.CreateChild(name).AddComponent<Image>();
        face.Sprite = Round.Value;
        face.Color = colour;
        Place(face.Owner, anchor, offset, new Vector2(size, size));
        Button button = face.Owner.AddComponent<Button>();
        button.PressedColor = new Color(0.68f, 0.68f, 0.7f);
        Icon(face.Owner, "Glyph", glyph, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.6f);
        return button;
    }

    /// <summary>Marks a button as one that Escape presses.</summary>
    /// <summary>The button clicks when pressed, for presses whose handler makes no sound of its own.</summary>
    public static Button Clicks(this Button button)
    {
        button.OnClick.AddListener(static () => SoundManager.Instance?.PlaySound(SoundManager.Instance.button));
        return button;
    }

    public static Button AsBack(this Button button)
    {
        button.Owner.AddComponent<BackButton>();
        return button;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Color colour, Vector2 anchor, Vector2 offset, float width = 1000f)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.RaycastTarget = false;
        Place(label.Owner, anchor, offset, new Vector2(width, size * 1.4f));
        return label;
    }

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 offset, float size)
    {
        Image icon = parent.CreateChild(name).AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        Place(icon.Owner, anchor, offset, new Vector2(size, size));
        return icon;
    }

    /// <summary>An icon with a figure beside it on a dark pill, as the balances and rewards are shown.</summary>
    public static TextLabel Pill(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 offset, Vector2 size, out SceneObject pill)
    {
        Image back = Panel(parent, name, anchor, offset, size, new Color(0f, 0f, 0f, 0.42f));
        back.RaycastTarget = false;
        pill = back.Owner;
        float iconSize = size.Y * 1.05f;
        Icon(pill, "Icon", sprite, new Vector2(0f, 0.5f), new Vector2(iconSize * 0.4f, 0f), iconSize);
        TextLabel figure = Label(pill, "Amount", "0", size.Y * 0.62f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(iconSize * 0.35f, 0f), size.X - iconSize);
        return figure;
    }

    internal static void ResetStatics() => Rounded.Clear();

    private static Sprite RoundedFor(Vector2 size)
    {
        var key = (Math.Max(4, (int)MathF.Round(size.X / 4f)), Math.Max(4, (int)MathF.Round(size.Y / 4f)));
        if (!Rounded.TryGetValue(key, out Sprite? sprite))
        {
            float radius = MathF.Min(9f, MathF.Min(key.Item1, key.Item2) * 0.5f);
            sprite = SpriteShapes.RoundedRect($"screen_panel_{key.Item1}x{key.Item2}", key.Item1, key.Item2, radius);
            Rounded[key] = sprite;
        }

        return sprite;
    }
}
