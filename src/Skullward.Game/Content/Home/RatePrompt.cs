/*
 * Builds the rate-us prompt and returns the RateService that runs it. The service sits on a parent
 * object and the canvas on a child, so hiding the canvas leaves the service's object active. Build
 * fills the service's canvas, panel and popUpBox fields, and the two buttons call its Rate and
 * Close methods. The local Button and Caption helpers place things by an offset alone, unlike
 * ScreenKit's, which also take an anchor.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Services;

namespace Skullward.Game.Content.Home;

/// <summary>The rate-us prompt on a canvas of its own, above the screens: a dimmed field, a box, rate and later.</summary>
internal static class RatePrompt
{
    internal static RateService Build(World world)
    {
        // The service stays awake; only its canvas comes and goes.
        RateService rate = world.CreateObject("RateService").AddComponent<RateService>();
        SceneObject root = rate.Owner.CreateChild("RateCanvas");
        Canvas canvas = root.AddComponent<Canvas>();
        // The same number as PopUps.PopUpOrder, but not linked to it; change both if the two
        // canvases are to stay level.
        canvas.SortingOrder = 40;
        rate.canvas = canvas;

        Image dim = root.CreateChild("Panel").AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        dim.UIRect.Stretch();
        rate.panel = dim;

        SceneObject box = root.CreateChild("PopUpBox");
        Image face = box.AddComponent<Image>();
        face.Color = Color.FromBytes(248, 240, 222);
        face.UIRect.SizeDelta = new Vector2(820f, 620f);
        Caption(box, "Title", "ENJOYING SKULLWARD?", 64f, new Vector2(0f, 190f), Color.FromBytes(60, 48, 76));
        Caption(box, "Text", "A few stars help the crypt grow.", 40f, new Vector2(0f, 70f), Color.FromBytes(96, 84, 104));
        Button(box, "RateButton", "RATE", Color.FromBytes(64, 176, 92), new Vector2(-190f, -150f)).OnClick.AddListener(rate.Rate);
        Button(box, "CloseButton", "LATER", Color.FromBytes(150, 140, 156), new Vector2(190f, -150f)).OnClick.AddListener(rate.Close);
        rate.popUpBox = box;

        root.SetActive(false);
        return rate;
    }

    /// <summary>
    /// Every button is 320 wide, so offsets of -190 and 190 leave a gap of 60 between the pair.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string text, Color colour, Vector2 at)
    {
        SceneObject obj = parent.CreateChild(name);
        Image face = obj.AddComponent<Image>();
        face.Color = colour;
        face.UIRect.SizeDelta = new Vector2(320f, 140f);
        face.UIRect.AnchoredPosition = at;
        Button button = obj.AddComponent<Button>();
        Caption(obj, "Label", text, 56f, Vector2.Zero, Color.White);
        return button;
    }

    /// <summary>
    /// The label's height follows the font size, so 40 gives 56, while its width is 780 even inside
    /// a 320-wide button.
    /// </summary>
    private static void Caption(SceneObject parent, string name, string text, float size, Vector2 at, Color colour) =>
        MenuWidgets.Label(parent, name, text, size, at, new Vector2(780f, size * 1.4f), colour);
}
