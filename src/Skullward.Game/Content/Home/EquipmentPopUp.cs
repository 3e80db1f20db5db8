/*
 * Builds the equipment page's single details pop-up under the page object and returns its view,
 * which EquipmentTab stores. The view is created before the controls, because the dim, the close
 * button, the upgrade button and the equip button all bind to its methods. Labels, images and both
 * upgrade faces are handed to the view's fields, and the view fills them for the chosen entry.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.CardKit;

namespace Skullward.Game.Content.Home;

/// <summary>The details pop-up of the equipment page: picture, name, rarity and level, the coin upgrade and the equip button.</summary>
internal static class EquipmentPopUp
{
    private static readonly Vector2 BoxSize = new(780f, 1000f);
    private static readonly Vector2 WideButton = new(560f, 130f);

    internal static EquipmentPopUpView Build(SceneObject tabObject, EquipmentTabView tab)
    {
        SceneObject root = tabObject.CreateChild("EquipmentPopUp");
        UIRect.Of(root).Stretch();
        Canvas layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = EquipmentTab.PopUpOrder;
        EquipmentPopUpView view = root.AddComponent<EquipmentPopUpView>();
        view.tabView = tab;

        // The dim reaches past the page to the whole screen, and a tap on it closes the pop-up.
        Image dim = root.CreateChild("Dim").AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.03f, 0.06f, 0.72f);
        dim.UIRect.Stretch();
        // This comes after Stretch because, with the edges pinned to the parent, the delta counts
        // as size beyond it: 2400 more in each direction, or 1200 units past every side.
        dim.UIRect.SizeDelta = new Vector2(2400f, 2400f);
        dim.Owner.AddComponent<Button>().Clicks().OnClick.AddListener(view.Close);

        Image box = Panel(root, "Box", Centre, new Vector2(0f, 40f), BoxSize, Color.FromBytes(44, 50, 74), 44f);
        SceneObject b = box.Owner;
        Panel(b, "Header", Top, new Vector2(0f, -80f), new Vector2(BoxSize.X - 40f, 130f), Color.FromBytes(30, 34, 52), 36f).RaycastTarget = false;
        view.titleText = Label(b, "Title", "", 64f, Color.White, Top, new Vector2(0f, -80f), 620f);
        Button close = Button(b, "Close", "X", new Vector2(1f, 1f), new Vector2(-70f, -80f), new Vector2(96f, 96f), Color.FromBytes(206, 78, 64), view.Close, 52f);
        close.Owner.Name = "CloseButton";
        close.Clicks();
        close.Owner.AddComponent<BackButton>();

        Panel(b, "IconBack", Top, new Vector2(0f, -350f), new Vector2(340f, 340f), new Color(0f, 0f, 0f, 0.3f), 40f).RaycastTarget = false;
        view.iconImage = Icon(b, "Icon", null, Top, new Vector2(0f, -350f), 300f);
        Image rarity = Panel(b, "Rarity", Top, new Vector2(-130f, -575f), new Vector2(240f, 70f), Color.FromBytes(150, 92, 214), 30f);
        rarity.RaycastTarget = false;
        view.rarityBadge = rarity;
        view.rarityText = Label(rarity.Owner, "Text", "Normal", 38f, Color.White, Centre, Vector2.Zero, 230f);
        Image level = Panel(b, "Level", Top, new Vector2(130f, -575f), new Vector2(240f, 70f), new Color(0f, 0f, 0f, 0.35f), 30f);
        level.RaycastTarget = false;
        view.levelText = Label(level.Owner, "Text", "Lvl. 1", 38f, Gold, Centre, Vector2.Zero, 230f);
        view.extraDetailsParent = b.CreateChild("Details");
        Place(view.extraDetailsParent, Top, new Vector2(0f, -640f), new Vector2(700f, 10f));

        view.upgradeButton = Button(b, "Upgrade", "", Bottom, new Vector2(0f, 260f), WideButton, Go, view.Upgrade).Owner;
        // The grey face lies exactly over the green one, so only one of the two may show. It has
        // an empty handler and is not interactable, so a tap on it starts no upgrade.
        view.deactiveButton = Button(b, "UpgradeUnavailable", "", Bottom, new Vector2(0f, 260f), WideButton, Muted, static () => { }).Owner;
        view.deactiveButton.GetComponent<Button>()!.Interactable = false;

        // One caption and price over whichever of the two faces shows.
        Label(b, "UpgradeCaption", "UPGRADE", 48f, Color.White, Bottom, new Vector2(-100f, 260f), 300f);
        Icon(b, "UpgradeCoin", ItemPictures.Coin, Bottom, new Vector2(100f, 260f), 70f);
        // The row has to stay inside the 560-wide button, 280 to either side of the middle.
        // Measured from their centres, the caption spans -250 to 50, the coin 65 to 135 and the
        // price 125 to 275, which leaves 5 units on the right.
        view.upgradeValueText = Label(b, "UpgradePrice", "100", 48f, Color.White, Bottom, new Vector2(200f, 260f), 150f);

        Button equip = Button(b, "EquipButton", "EQUIP", Bottom, new Vector2(0f, 100f), WideButton, Calm, view.EquipSelected, 56f);
        equip.Owner.Name = "EquipButton";
        equip.Clicks();
        // The root is hidden only after everything is wired, so the caller receives a complete but
        // closed pop-up.
        root.SetActive(false);
        return view;
    }
}
