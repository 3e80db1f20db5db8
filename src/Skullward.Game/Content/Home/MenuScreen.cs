using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The menu: the balances across the top, the stage label, the side buttons, and the tab bar along the bottom with
/// its pages. Each page is an empty, stretched object that its own part of the home scene fills: the battle page
/// holds the stage map, the chest page the chest slots, the equipment page the equipment tab.
/// </summary>
internal static class MenuScreen
{
    public const float TabBarHeight = 210f;
    public const float TopBarHeight = 170f;

    private static readonly Color TabNormal = Color.FromBytes(52, 58, 84);
    private static readonly Color TabSelected = Color.FromBytes(92, 120, 200);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The order of the tabs along the bar.</summary>
    internal const int ChestsTab = 0;
    internal const int BattleTab = 1;
    internal const int EquipmentTabIndex = 2;

    private const string StageSlotName = "StageSlot";

    /// <summary>The pages of the menu's tabs, for the parts of the home scene that fill them.</summary>
    internal sealed record Pages(SceneObject Chests, SceneObject Battle, SceneObject Equipment);

    /// <summary>
    /// Where the stage map and the new-feature bar go: a slot on the battle page that spans the whole screen, so they
    /// lay out against the screen and still go away with the page.
    /// </summary>
    internal static SceneObject BattlePage(UIController ui) =>
        ui.menu!.GetComponent<UIMenu>()!.tabButtonViews[BattleTab].tab!.Node.Find(StageSlotName)!.Object;

    /// <summary>The chests' page, where the chest slots go.</summary>
    internal static SceneObject ChestsPage(UIController ui) => ui.menu!.GetComponent<UIMenu>()!.tabButtonViews[ChestsTab].tab!;

    internal static UIMenu Build(World world, UIController ui, UIButton buttons, out Pages pages)
    {
        SceneObject menu = ui.menu!;
        UIRect.Of(menu).Stretch();
        UIMenu view = menu.AddComponent<UIMenu>();

        SceneObject pageArea = menu.CreateChild("Pages");
        UIRect area = UIRect.Of(pageArea);
        area.Stretch();
        area.SizeDelta = new Vector2(0f, -(TabBarHeight + TopBarHeight));
        area.AnchoredPosition = new Vector2(0f, (TabBarHeight - TopBarHeight) / 2f);

        SceneObject chests = Page(pageArea, "ChestsPage");
        ChestPage(chests);
        SceneObject battle = Page(pageArea, "BattlePage");
        UIRect slot = UIRect.Of(battle.CreateChild(StageSlotName));
        slot.Stretch();
        slot.SizeDelta = new Vector2(0f, TabBarHeight + TopBarHeight);
        slot.AnchoredPosition = new Vector2(0f, -(TabBarHeight - TopBarHeight) / 2f);

        EquipmentTabView equipment = EquipmentTab.Build(world, pageArea);
        UIRect.Of(equipment.Owner).Stretch();
        Backdrop(equipment.Owner);
        Label(equipment.Owner, "Title", "EQUIPMENT", 72f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -60f));
        view.equipmentTabView = equipment;
        pages = new Pages(chests, battle, equipment.Owner);

        BuildTopBar(menu);
        BuildStageBanner(battle, view);
        BuildSideButtons(menu, buttons);

        SceneObject bar = menu.CreateChild("TabBar");
        Place(bar, new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight / 2f), new Vector2(1080f, TabBarHeight));
        bar.AddComponent<Image>().Color = Color.FromBytes(28, 30, 46);
        TabButtonView chestTab = Tab(bar, "ChestsTab", "CHESTS", Icons.Chest, -360f, chests, false);
        TabButtonView battleTab = Tab(bar, "BattleTab", "BATTLE", Icons.Flag, 0f, battle, true);
        TabButtonView equipmentTab = Tab(bar, "EquipmentTab", "EQUIPMENT", Icons.Swords, 360f, equipment.Owner, false);
        view.tabButtonViews = [chestTab, battleTab, equipmentTab];
        view.equipementTab = equipmentTab;
        return view;
    }

    // The balances.
    private static void BuildTopBar(SceneObject menu)
    {
        SceneObject bar = menu.CreateChild("TopBar");
        Place(bar, new Vector2(0.5f, 1f), new Vector2(0f, -TopBarHeight / 2f), new Vector2(1080f, TopBarHeight));
        Image back = bar.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.06f, 0.1f, 0.55f);
        Balance(bar, "Coins", Icons.Coin, Currency.DEFAULT_VIRTUAL_CURENCY, -340f);
        Balance(bar, "Gems", Icons.Gem, Currency.GEMS, 0f);
        TextLabel hearts = Pill(bar, "Hearts", Icons.HeartIcon, Centre, new Vector2(340f, 0f), new Vector2(280f, 96f), out SceneObject heartPill);
        heartPill.AddComponent<UIHearts>().heartsText = hearts;
    }

    private static void BuildStageBanner(SceneObject battlePage, UIMenu view)
    {
        Image stage = Panel(battlePage, "StageBanner", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(520f, 110f), new Color(0f, 0f, 0f, 0.4f));
        stage.RaycastTarget = false;
        view.levelText = Label(stage.Owner, "Stage", "STAGE 1", 72f, Color.White, Centre, Vector2.Zero, 500f);
    }

    private static void Balance(SceneObject bar, string name, Sprite icon, Currency currency, float x)
    {
        TextLabel figure = Pill(bar, name, icon, Centre, new Vector2(x, 0f), new Vector2(280f, 96f), out SceneObject pill);
        UICurrency widget = pill.AddComponent<UICurrency>();
        widget.currencyText = figure;
        widget.currencyType = currency;
    }

    private static void BuildSideButtons(SceneObject menu, UIButton buttons)
    {
        Vector2 left = new(0f, 1f);
        Vector2 right = new(1f, 1f);
        float y = -TopBarHeight - 80f;
        IconButton(menu, "Back", Icons.Back, left, new Vector2(90f, y), 110f, new Color(0f, 0f, 0f, 0.45f)).AsBack().OnClick.AddListener(() =>
        {
            // Escape runs the same back action without a click; only the button on screen clicks.
            buttons.PlayButtonSound();
            buttons.Back();
        });
        IconButton(menu, "FreeGift", Icons.Gift, right, new Vector2(-90f, y), 110f, new Color(0f, 0f, 0f, 0.45f));
        IconButton(menu, "Like", Icons.Like, right, new Vector2(-90f, y - 140f), 110f, new Color(0f, 0f, 0f, 0.45f)).OnClick.AddListener(buttons.Like);
        SettingsPanel settings = SettingsScreen.Build(menu.World, buttons);
        IconButton(menu, "Settings", Icons.Gear, left, new Vector2(90f, y - 140f), 110f, new Color(0f, 0f, 0f, 0.45f)).OnClick.AddListener(settings.Open);
    }

    private static SceneObject Page(SceneObject area, string name)
    {
        SceneObject page = area.CreateChild(name);
        UIRect.Of(page).Stretch();
        return page;
    }

    // A page's own picture, drawn beneath everything on it.
    private static void Backdrop(SceneObject page)
    {
        Image back = page.AddComponent<Image>();
        back.Color = new Color(0.05f, 0.06f, 0.12f, 0.55f);
        back.RaycastTarget = false;
    }

    // The chests' page: its backdrop and title; the chest slots fill it.
    private static void ChestPage(SceneObject page)
    {
        Backdrop(page);
        Label(page, "Title", "CHESTS", 72f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -60f));
    }

    private static TabButtonView Tab(SceneObject bar, string name, string caption, Sprite icon, float x, SceneObject page, bool selected)
    {
        Image face = Panel(bar, name, Centre, new Vector2(x, 0f), new Vector2(350f, TabBarHeight - 24f), TabNormal);
        Button button = face.Owner.AddComponent<Button>();
        button.PressedColor = new Color(0.7f, 0.7f, 0.74f);
        Icon(face.Owner, "Icon", icon, Centre, new Vector2(0f, 24f), 100f);
        Label(face.Owner, "Label", caption, 40f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 34f), 340f);
        TabButtonView tab = face.Owner.AddComponent<TabButtonView>();
        tab.tab = page;
        tab.selected = selected;
        tab.face = face;
        tab.selectedColor = TabSelected;
        tab.normalColor = TabNormal;
        tab.notification = Icon(face.Owner, "Badge", Icons.New, new Vector2(1f, 1f), new Vector2(-40f, -30f), 56f).Owner;
        tab.notification.SetActive(false);
        button.OnClick.AddListener(tab.ChangeTab);
        page.SetActive(selected);
        return tab;
    }
}
