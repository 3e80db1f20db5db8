/*
 * Builds two kinds of battle screen pieces as children of a canvas and returns them switched off,
 * leaving it to the caller to show them. BuildBanner makes a strip of text. BuildChoosePage makes
 * the page between waves and puts its three cards and its next-wave button into a ChoosePageView,
 * which is how later code reaches them. Card assembles one choice and calls Badge once for each
 * upgrade type it can display, while Label supplies the text throughout.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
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
        // Both y anchors are 0.62, so the height comes from the size alone (170), while the x
        // anchors run from 0 to 1 and stretch the strip across any canvas width.
        strip.UIRect.AnchorMin = new Vector2(0f, 0.62f);
        strip.UIRect.AnchorMax = new Vector2(1f, 0.62f);
        strip.UIRect.SizeDelta = new Vector2(0f, 170f);
        Label(banner, "Text", text, 96f, colour);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// The page between two waves: the field dimmed behind a title and three skill cards side by side, each with its
    /// type's badge, a title and a description; a plain button goes on when no card is on offer.
    /// </summary>
    public static ChoosePageView BuildChoosePage(SceneObject canvas)
    {
        SceneObject page = canvas.CreateChild("ChoosePage");
        Image dim = page.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.5f);
        dim.UIRect.Stretch();
        ChoosePageView view = page.AddComponent<ChoosePageView>();

        TextLabel title = Label(page, "Title", "CHOOSE A SKILL", 80f, Color.White);
        // Label leaves the anchors alone, so the title is moved here; equal anchors pin it to one
        // point, 70% of the way up the page.
        title.UIRect.AnchorMin = title.UIRect.AnchorMax = new Vector2(0.5f, 0.7f);

        // The array runs from left to right. Cards are 310 wide and 340 apart, which leaves a gap
        // of 30; a wider card needs larger offsets here.
        view.chooseButtonViews = [Card(page, 0, -340f), Card(page, 1, 0f), Card(page, 2, 340f)];

        // The button is anchored at 0.42 of the height and the cards at 0.47, so they would
        // overlap if shown together. Nothing here chooses between them.
        SceneObject buttonObject = page.CreateChild("NextWaveButton");
        Image face = buttonObject.AddComponent<Image>();
        face.Color = Color.FromBytes(64, 176, 92);
        face.UIRect.AnchorMin = face.UIRect.AnchorMax = new Vector2(0.5f, 0.42f);
        face.UIRect.SizeDelta = new Vector2(560f, 170f);
        view.nextWaveButton = buttonObject.AddComponent<Button>();
        Label(buttonObject, "Label", "NEXT WAVE", 72f, Color.White).RaycastTarget = false;

        // Hiding the page hides the cards and the button with it, so they need no switching off of
        // their own.
        page.SetActive(false);
        return view;
    }

    /// <summary>
    /// The index only goes into the object's name; the position comes from x, measured from the
    /// middle of the page.
    /// </summary>
    private static ChooseButtonView Card(SceneObject page, int index, float x)
    {
        SceneObject cardObject = page.CreateChild($"Card{index}");
        Image face = cardObject.AddComponent<Image>();
        face.Color = Color.FromBytes(248, 240, 222);
        face.UIRect.AnchorMin = face.UIRect.AnchorMax = new Vector2(0.5f, 0.47f);
        face.UIRect.SizeDelta = new Vector2(310f, 460f);
        face.UIRect.AnchoredPosition = new Vector2(x, 0f);
        Button button = cardObject.AddComponent<Button>();
        button.PressedColor = new Color(0.8f, 0.78f, 0.72f);

        Image header = cardObject.CreateChild("Header").AddComponent<Image>();
        header.Color = Color.FromBytes(74, 64, 96);
        header.RaycastTarget = false;
        // The header is stretched to the card's width less 16, so 310 becomes 294 with 8 free on
        // either side. The offset of -103 is half the height of 190 plus the same 8, which keeps
        // the margin equal at the top.
        header.UIRect.AnchorMin = new Vector2(0f, 1f);
        header.UIRect.AnchorMax = new Vector2(1f, 1f);
        header.UIRect.SizeDelta = new Vector2(-16f, 190f);
        header.UIRect.AnchoredPosition = new Vector2(0f, -103f);

        ChooseButtonView card = cardObject.AddComponent<ChooseButtonView>();
        card.button = button;
        // The badges all take the same spot and start hidden, so showing two at once would draw
        // one over the other. A further upgrade type needs its own badge and field here.
        card.newUI = Badge(cardObject, "New", UpgradeType.New);
        card.HPUI = Badge(cardObject, "Hp", UpgradeType.Hp);
        card.rangeUI = Badge(cardObject, "Range", UpgradeType.Range);
        card.damageUI = Badge(cardObject, "Damage", UpgradeType.Damage);
        card.reloadUI = Badge(cardObject, "Reload", UpgradeType.ReloadTime);
        card.upgradeUI = Badge(cardObject, "Upgrade", UpgradeType.Upgrade);
        card.AttackSpeedUI = Badge(cardObject, "AttackSpeed", UpgradeType.AttackSpeed);

        card.titleText = Label(cardObject, "Title", "", 36f, Color.FromBytes(50, 40, 60));
        // Label makes its box 1000 wide, far beyond the card's 310, so title and description are
        // each given a narrower one.
        card.titleText.UIRect.SizeDelta = new Vector2(290f, 50f);
        card.titleText.UIRect.AnchoredPosition = new Vector2(0f, -40f);
        card.descriptionText = Label(cardObject, "Description", "", 26f, Color.FromBytes(90, 80, 96));
        card.descriptionText.UIRect.SizeDelta = new Vector2(280f, 120f);
        card.descriptionText.UIRect.AnchoredPosition = new Vector2(0f, -130f);
        return card;
    }

    /// <summary>
    /// The offset of 127 centres the badge on the header: half the card's height of 460 is 230,
    /// less the header's 103 from the top. Changing the card's height or the header means working
    /// this out again.
    /// </summary>
    private static SceneObject Badge(SceneObject card, string name, UpgradeType type)
    {
        SceneObject badge = card.CreateChild(name + "Badge");
        UIRect.Of(badge).SizeDelta = new Vector2(150f, 150f);
        UIRect.Of(badge).AnchoredPosition = new Vector2(0f, 127f);
        Image icon = badge.AddComponent<Image>();
        icon.Sprite = Icons.For(type);
        icon.RaycastTarget = false;
        badge.AddComponent<UpgradeTypeBasedButtonUI>().iconImage = icon;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// The box is 1000 wide and 1.4 times the font size high, so size 80 gives 112. Anchors stay at
    /// their defaults for the caller to change, and the text takes no taps, so they reach a button
    /// beneath it.
    /// </summary>
    internal static TextLabel Label(SceneObject parent, string name, string text, float size, Color colour)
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
