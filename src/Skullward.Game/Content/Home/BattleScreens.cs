using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build.Cards;

namespace Skullward.Game.Content.Home;

/// <summary>The battle's screen pieces on the main canvas: the wave and level banners and the page between waves.</summary>
public static class BattleScreens
{
    /// <summary>A banner across the upper screen, hidden until the battle shows it.</summary>
    public static SceneObject BuildBanner(SceneObject canvas, string name, string text, Color colour)
    {
        SceneObject banner = canvas.CreateChild(name);
        Image strip = banner.AddComponent<Image>();
        strip.Color = new Color(0.05f, 0.06f, 0.1f, 0.7f);
        strip.RaycastTarget = false;
        strip.UIRect.AnchorMin = new Vector2(0f, 0.62f);
        strip.UIRect.AnchorMax = new Vector2(1f, 0.62f);
        strip.UIRect.SizeDelta = new Vector2(0f, 170f);
        Label(banner, "Text", text, 96f, colour);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The page between two waves: the field dimmed behind a title and the button that starts the next wave.</summary>
    public static ChoosePageView BuildChoosePage(SceneObject canvas)
    {
        SceneObject page = canvas.CreateChild("ChoosePage");
        Image dim = page.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.45f);
        dim.UIRect.Stretch();
        ChoosePageView view = page.AddComponent<ChoosePageView>();

        TextLabel title = Label(page, "Title", "GET READY", 88f, Color.White);
        title.UIRect.AnchorMin = title.UIRect.AnchorMax = new Vector2(0.5f, 0.6f);

        SceneObject buttonObject = page.CreateChild("NextWaveButton");
        Image face = buttonObject.AddComponent<Image>();
        face.Color = Color.FromBytes(64, 176, 92);
        face.UIRect.AnchorMin = face.UIRect.AnchorMax = new Vector2(0.5f, 0.42f);
        face.UIRect.SizeDelta = new Vector2(560f, 170f);
        view.nextWaveButton = buttonObject.AddComponent<Button>();
        Label(buttonObject, "Label", "NEXT WAVE", 72f, Color.White).RaycastTarget = false;

        page.SetActive(false);
        return view;
    }

    private static TextLabel Label(SceneObject parent, string name, string text, float size, Color colour)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.RaycastTarget = false;
        label.UIRect.SizeDelta = new Vector2(1000f, size * 1.4f);
        return label;
    }
}
