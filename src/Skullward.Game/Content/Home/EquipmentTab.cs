/*
 * Assembles the equipment page and returns its EquipmentTabView, with the page object switched
 * off. Build makes two overlapping sub-pages and their buttons, then the deck rows, card rows and
 * hints, and only then goes through the catalogue to put a card into the matching row. The same
 * tab view is passed to the cards, deck slots, sub-tab buttons and pop-up, which makes it the
 * point where they meet. The Catalogue service must be registered in the world beforehand.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.CardKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The equipment page of the menu: two sub-tabs, hero weapons and towers, each with its deck row above a row of
/// cards, one card per weapon and tower of the catalogue, and the details pop-up. The page fills its parent and
/// keeps its pieces below a strip at the top left for the page's title.
/// </summary>
internal static class EquipmentTab
{
    /// <summary>
    /// These counts decide how many slots DeckRow makes. Its 1000-wide panel holds at most four:
    /// four slots span 960 units, five would need 1210.
    /// </summary>
    public const int HeroDeckSlots = 3;
    public const int TowerDeckSlots = 2;

    /// <summary>Over the menu, under the game's own pop-ups.</summary>
    public const int PopUpOrder = 38;

    public static readonly Vector2 CardSize = new(240f, 360f);
    private static readonly Vector2 SlotSize = new(210f, 300f);
    private const float DeckScale = 0.8f;

    private static readonly Color TabActive = Color.FromBytes(92, 120, 200);
    private static readonly Color TabInactive = Color.FromBytes(52, 58, 84);
    private static readonly Color PageBack = new(0.04f, 0.05f, 0.09f, 0.55f);

    internal static EquipmentTabView Build(World world, SceneObject parent)
    {
        SceneObject tabObject = parent.CreateChild("EquipmentTab");
        UIRect.Of(tabObject).Stretch();
        EquipmentTabView tab = tabObject.AddComponent<EquipmentTabView>();
        tab.activeButtonTabColor = TabActive;
        tab.inactiveButtonTabColor = TabInactive;

        tab.playerTab = SubPage(tabObject, "HeroWeapons");
        tab.towerTab = SubPage(tabObject, "Towers");
        tab.playerTabButtonView = SubTabButton(tab, tabObject, "WeaponsTab", "WEAPONS", -195f, tab.playerTab);
        tab.towerTabButtonView = SubTabButton(tab, tabObject, "TowersTab", "TOWERS", 195f, tab.towerTab);
        // This picks the opening sub-page, so it has to wait until the colours, both pages and
        // both button views are set.
        tab.ChangeTab(tab.playerTabButtonView);

        tab.playerDeckSlots = DeckRow(tab, tab.playerTab, "HERO DECK", HeroDeckSlots);
        tab.towerDeckSlots = DeckRow(tab, tab.towerTab, "TOWER DECK", TowerDeckSlots);
        SceneObject heroCards = CardRow(tab.playerTab, "WEAPONS");
        SceneObject towerCards = CardRow(tab.towerTab, "TOWERS");
        // The hints are made after the card rows so that they lie over them; cards added later
        // still go inside the rows, and so stay beneath.
        tab.playerdeckEquipmentPanel = ChooseSlotHint(tab, tab.playerTab);
        tab.towerdeckEquipmentPanel = ChooseSlotHint(tab, tab.towerTab);

        var cards = new List<EquipmentSlotView>();
        foreach (WeaponInfo info in world.RequireService<Catalogue>().Entries)
        {
            // The id prefix is tested before the type: an entry whose id starts with w_ goes to
            // the hero row whatever its type, one without it goes to the tower row if it is a
            // Tower, and anything else gets no card.
            bool isPlayer = info.id.StartsWith("w_", StringComparison.Ordinal);
            if (!isPlayer && info.type != WeaponType.Tower)
            {
                continue;
            }

            SceneObject row = isPlayer ? heroCards : towerCards;
            SceneObject cardObject = world.Instantiate(EquipmentCard.Template(info, isPlayer, tab), row);
            cards.Add(cardObject.GetComponent<EquipmentSlotView>()!);
        }

        tab.equipmentSlotViews = [.. cards];
        tab.popUpView = EquipmentPopUp.Build(tabObject, tab);

        // The page opens from its menu tab; until then only its cards' data is read.
        tabObject.SetActive(false);
        return tab;
    }

    private static SceneObject SubPage(SceneObject tab, string name)
    {
        SceneObject page = tab.CreateChild(name);
        UIRect.Of(page).Stretch();
        return page;
    }

    private static EquipmentTabButtonView SubTabButton(EquipmentTabView tab, SceneObject parent, string name, string caption, float x, SceneObject page)
    {
        // The click handler needs the view, but the view sits on the button that the handler is
        // passed to. The lambda captures the variable, which is filled below before any click can
        // come.
        EquipmentTabButtonView view = null!;
        Button button = Button(parent, name, caption, Top, new Vector2(x, -180f), new Vector2(360f, 100f), TabInactive, () =>
        {
            // The open page keeps still and quiet; only a switch clicks.
            if (!page.ActiveSelf)
            {
                SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
            }

            // The check above has to come before this call, since the switch changes which page is
            // active.
            view.ChangeTab();
        }, 46f);
        view = button.Owner.AddComponent<EquipmentTabButtonView>();
        view.bg = button.Owner.GetComponent<Image>();
        view.tab = page;
        view.tabView = tab;
        return view;
    }

    private static DeckSlotView[] DeckRow(EquipmentTabView tab, SceneObject page, string caption, int count)
    {
        Label(page, "DeckTitle", caption, 40f, Gold, Top, new Vector2(0f, -272f));
        Image row = Panel(page, "Deck", Top, new Vector2(0f, -455f), new Vector2(1000f, 330f), PageBack, 36f);
        row.RaycastTarget = false;
        var slots = new DeckSlotView[count];
        float spacing = 250f;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on zero for any count: three slots land at -250, 0 and 250, two at
            // -125 and 125.
            float x = (i - ((count - 1) / 2f)) * spacing;
            Image frame = Panel(row.Owner, "Slot" + i, Centre, new Vector2(x, 0f), SlotSize, new Color(1f, 1f, 1f, 0.08f), 24f);
            frame.RaycastTarget = false;
            Label(frame.Owner, "Empty", "EMPTY", 30f, new Color(1f, 1f, 1f, 0.35f), Centre, Vector2.Zero, SlotSize.X);
            DeckSlotView slot = frame.Owner.AddComponent<DeckSlotView>();
            slot.tabView = tab;
            slot.equipmentHolder = frame.Owner.CreateChild("Holder");
            // The holder keeps the full card size and is scaled as a whole, so a card's fixed
            // measures still hold inside it. At 0.8 a card takes 192 by 288 and fits the 210 by
            // 300 slot.
            Place(slot.equipmentHolder, Centre, Vector2.Zero, CardSize);
            slot.equipmentHolder.Node.LocalScale = new Vector3(DeckScale, DeckScale, 1f);
            slot.equipmentSelection = Frame(frame.Owner, "Selection", SlotSize, 8f, Gold);
            slot.selectButton = TapArea(frame.Owner, "SelectButton", slot.SelectDock).Owner;
            slot.ShowSelection(false);
            slots[i] = slot;
        }

        return slots;
    }

    private static SceneObject CardRow(SceneObject page, string caption)
    {
        Label(page, "CardsTitle", caption, 40f, Gold, Top, new Vector2(0f, -662f));
        Panel(page, "CardsBack", Top, new Vector2(0f, -935f), new Vector2(1060f, 480f), PageBack, 36f).RaycastTarget = false;
        SceneObject row = page.CreateChild("Cards");
        // Four cards with their gaps take 1020 of the 1040 units; a fifth would need 1280. The row
        // sits 35 units above the centre of its back panel, which leaves 95 units below the cards
        // for the equip button hanging there.
        Place(row, Top, new Vector2(0f, -900f), new Vector2(1040f, CardSize.Y));
        HorizontalLayoutGroup layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }

    // Shown while a card waits for its deck slot: the cards dim and say what to do; a tap there gives up.
    private static SceneObject ChooseSlotHint(EquipmentTabView tab, SceneObject page)
    {
        // The hint spans 650 to 1210 units below the top, over the row's title and cards, while
        // the deck panel ends at 620, so the slots stay free to tap. Its image keeps taking taps,
        // which the cancel button needs.
        Image hint = Panel(page, "ChooseSlot", Top, new Vector2(0f, -930f), new Vector2(1060f, 560f), new Color(0.03f, 0.04f, 0.08f, 0.82f), 36f);
        hint.Owner.AddComponent<Button>().Clicks().OnClick.AddListener(tab.HideDockEquipments);
        Label(hint.Owner, "Text", "TAP A DECK SLOT", 60f, Gold, Centre, new Vector2(0f, 40f));
        Label(hint.Owner, "Cancel", "tap here to cancel", 36f, new Color(1f, 1f, 1f, 0.6f), Centre, new Vector2(0f, -50f));
        hint.Owner.SetActive(false);
        return hint.Owner;
    }
}
