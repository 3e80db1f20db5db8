/*
 * Builds the object tree of one equipment card and wires it to an EquipmentSlotView on the root.
 * Template only captures the entry, the side and the page; Build runs on a fresh root when the
 * template is instantiated, as EquipmentTab does for its card rows. The view is added first
 * because the buttons bind to its methods, then the pieces are made and handed to its fields.
 * Build switches no group of panels off, so which of them show is left to the view.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Meta;
using static Skullward.Game.Content.Home.CardKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The face of one equipment card: the entry's picture on its colour, its level and name, the card bar towards the
/// next level, the upgrade button with its coin price, the badge, the lock, and the equip button of a selected card.
/// The card is a template so that the deck rows can show copies of it.
/// </summary>
internal static class EquipmentCard
{
    private static readonly Vector2 BarSize = new(200f, 40f);
    private static readonly Vector2 UpgradeSize = new(204f, 66f);
    /// <summary>
    /// Each Lazy makes its sprite on first use and keeps it, so all cards share one instance. The
    /// bar and upgrade sprites already carry their colour, and the images that show them are white,
    /// which leaves it unchanged.
    /// </summary>
    private static readonly Lazy<Sprite> BarReady = new(() => TintedSprite("card_bar_ready", BarSize, 20f, Color.FromBytes(96, 214, 110)));
    private static readonly Lazy<Sprite> BarGathering = new(() => TintedSprite("card_bar_gathering", BarSize, 20f, Color.FromBytes(90, 160, 255)));
    private static readonly Lazy<Sprite> UpgradeReady = new(() => TintedSprite("card_upgrade_ready", UpgradeSize, 24f, Go));
    private static readonly Lazy<Sprite> UpgradeWaiting = new(() => TintedSprite("card_upgrade_waiting", UpgradeSize, 24f, Muted));
    private static readonly Lazy<Sprite> BadgeDot = new(() => SpriteShapes.Circle("card_badge", 48));

    public static ObjectTemplate Template(WeaponInfo info, bool isPlayer, EquipmentTabView tab) =>
        new("Card_" + info.id, root => Build(root, info, isPlayer, tab));

    private static void Build(SceneObject root, WeaponInfo info, bool isPlayer, EquipmentTabView tab)
    {
        Vector2 size = EquipmentTab.CardSize;
        Place(root, Centre, Vector2.Zero, size);
        EquipmentSlotView card = root.AddComponent<EquipmentSlotView>();
        card.id = info.id;
        card.isPlayer = isPlayer;
        card.tabView = tab;
        card.canvas = root.AddComponent<Canvas>();
        card.bgImage = Dress(root.AddComponent<Image>(), size, Palette.CardColour(info), 26f);
        // The listener is bound to this card's own view, so the view has to exist before any
        // button is wired, and every instantiated card answers for itself.
        root.AddComponent<Button>().OnClick.AddListener(card.ToggleSection);

        SceneObject face = root.CreateChild("Normal");
        Place(face, Centre, Vector2.Zero, size);
        Panel(face, "Window", Top, new Vector2(0f, -118f), new Vector2(212f, 180f), new Color(0f, 0f, 0f, 0.28f), 22f).RaycastTarget = false;
        card.iconImage = Icon(face, "Icon", ItemPictures.ForIcon(info.icon), Top, new Vector2(0f, -122f), 156f);
        card.levelText = Label(face, "Level", "Level 1", 28f, Color.White, Top, new Vector2(0f, -20f), 220f);
        // Invariant casing gives the same capitals under every system language; a Turkish culture
        // would turn i into a dotted capital.
        Label(face, "Title", info.title.ToUpperInvariant(), 24f, new Color(1f, 1f, 1f, 0.9f), Top, new Vector2(0f, -226f), 230f);
        card.normalPanels = [face];

        SceneObject unlocked = root.CreateChild("Unlocked");
        Place(unlocked, Centre, Vector2.Zero, size);
        Image track = Panel(unlocked, "CardBar", Bottom, new Vector2(10f, 104f), BarSize, new Color(0f, 0f, 0f, 0.45f), 20f);
        track.RaycastTarget = false;
        Image fill = Panel(track.Owner, "Fill", Centre, Vector2.Zero, BarSize, Color.White, 20f);
        fill.RaycastTarget = false;
        // The fill is stretched over the whole track before the slider takes it as its FillRect
        // and sets its extent from the progress.
        fill.UIRect.Stretch();
        card.fillBar = fill;
        card.availbleFillBarImage = BarReady.Value;
        card.notAvailbleFillBarImage = BarGathering.Value;
        card.progressSlider = track.Owner.AddComponent<Slider>();
        card.progressSlider.FillRect = fill.UIRect;
        Icon(track.Owner, "Cards", ItemPictures.Cards, new Vector2(0f, 0.5f), new Vector2(-4f, 0f), 56f);
        card.progressText = Label(track.Owner, "Progress", "0/2", 28f, Color.White, Centre, new Vector2(8f, 0f), BarSize.X);

        Image upgrade = Panel(unlocked, "Upgrade", Bottom, new Vector2(0f, 46f), UpgradeSize, Color.White, 24f);
        upgrade.Owner.AddComponent<Button>().OnClick.AddListener(card.Upgrade);
        card.upgradeButtonImage = upgrade;
        card.upgradeButtonAvailableSprite = UpgradeReady.Value;
        card.upgradeButtonUnAvailableSprite = UpgradeWaiting.Value;
        Icon(upgrade.Owner, "Coin", ItemPictures.Coin, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 50f);
        card.coinValueText = Label(upgrade.Owner, "Price", "20", 36f, Color.White, Centre, new Vector2(22f, 0f), 140f);
        card.unlockedPanels = [unlocked];

        // The cover has the card's full size but takes no taps, so a locked card is still answered
        // by the button on the root.
        Image locked = Panel(root, "Locked", Centre, Vector2.Zero, size, new Color(0.05f, 0.05f, 0.08f, 0.72f), 26f);
        locked.RaycastTarget = false;
        Icon(locked.Owner, "Lock", ItemPictures.Lock, Centre, new Vector2(0f, 56f), 96f);
        Label(locked.Owner, "Text", "LOCKED", 34f, new Color(1f, 1f, 1f, 0.85f), Bottom, new Vector2(0f, 70f), 220f);
        card.lockedPanels = [locked.Owner];

        SceneObject selected = Frame(root, "Selected", size, 7f, Gold);
        card.selectedPanels = [selected];

        // Equip and Equipped share one place and size, so they go into opposite lists of the view
        // and must not show together. Their centre lies 46 units below the card's bottom edge;
        // with a height of 70 they reach from 11 to 81 units under it.
        Button equip = Button(root, "Equip", "EQUIP", Bottom, new Vector2(0f, -46f), new Vector2(204f, 70f), Calm, card.Equip, 38f);
        Image equipped = Panel(root, "Equipped", Bottom, new Vector2(0f, -46f), new Vector2(204f, 70f), new Color(0f, 0f, 0f, 0.5f), 24f);
        equipped.RaycastTarget = false;
        Label(equipped.Owner, "Text", "EQUIPPED", 32f, Color.FromBytes(140, 236, 150), Centre, Vector2.Zero, 200f);
        card.nonequipedPanels = [equip.Owner];
        card.equipedPanels = [equipped.Owner];

        // The dot is a plain circle coloured here, and the mark is its child, so switching the
        // badge object shows or hides both.
        Image badge = Icon(root, "Badge", BadgeDot.Value, new Vector2(1f, 1f), new Vector2(-8f, -8f), 52f);
        badge.Color = Color.FromBytes(236, 64, 64);
        Label(badge.Owner, "Mark", "!", 38f, Color.White, Centre, Vector2.Zero, 50f);
        card.notificiation = badge.Owner;
    }
}
