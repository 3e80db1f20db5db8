/*
 * Drives the equipment page by taps and checks both what it shows and what it stores. A card is
 * upgraded from its own button or from the details pop-up, and it is equipped by tapping the card,
 * then EquipButton, then a deck slot. Settings holds the cards owned, levels, unlocked items and
 * deck positions, so tests write it first and open the page afterwards. Two listeners record the
 * upgrade and deck events, which shows how often an action took effect.
 */
using Skullward.Engine.Scenes;
using Skullward.Game.Build;
using Skullward.Game.Content;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>The equipment page as a player uses it: upgrading cards, the details pop-up, equipping into the decks.</summary>
public sealed class EquipmentTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly ScreenInput hand;
    private readonly List<string> upgraded = [];
    private int deckUpdates;

    public EquipmentTests()
    {
        hand = new ScreenInput(game);
        // The game is created by a field initialiser and so already exists when the listeners are
        // attached.
        EventController.OnUpgradeAbility += upgraded.Add;
        EventController.OnDeckUpdate += () => deckUpdates++;
    }

    private static EquipmentTabView Tab => UIMenu.Instance!.equipmentTabView!;

    private static EquipmentPopUpView PopUp => Tab.popUpView!;

    private static int Coins
    {
        get => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);
        // Writes the stored balance directly and not through StoreManager, so tests set it before
        // the page is opened. A test about reacting to a change uses GiveProduct and TakeBalance
        // instead.
        set => Settings.Balance[Currency.DEFAULT_VIRTUAL_CURENCY].Value = value;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_weapon_and_tower_of_the_catalogue_has_a_card_with_a_picture_of_its_own()
    {
        WeaponInfo[] items = [.. game.World.RequireService<Catalogue>().Entries.Where(e => e.id.StartsWith("w_", StringComparison.Ordinal) || e.type == WeaponType.Tower)];

        // Compares sequences, so the cards must also stand in the catalogue's order.
        Assert.Equal(items.Select(e => e.id), Tab.equipmentSlotViews.Select(c => c.id));
        Assert.All(Tab.equipmentSlotViews, c => Assert.NotSame(ItemPictures.Unknown, c.iconImage!.Sprite));
        // Distinct drops repeated sprites; the count falls below the number of items if two cards
        // share a picture.
        Assert.Equal(items.Length, Tab.equipmentSlotViews.Select(c => c.iconImage!.Sprite).Distinct().Count());
        Assert.All(Tab.equipmentSlotViews, c => Assert.Equal(c.id.StartsWith("w_", StringComparison.Ordinal), c.isPlayer));
    }

    /// <summary>
    /// Two cards and 20 coins are enough to upgrade from level 0, but the cards are then taken
    /// against the next requirement, 6. Nine cards leave 9 - 6 = 3, and two cards would leave -4,
    /// which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(9, 3)]
    public void A_level_0_card_with_enough_cards_and_coins_shows_its_badge_and_upgrades_against_the_next_requirement(int cards, int left)
    {
        Settings.Card["w_0"].Value = cards;
        Coins = 20;
        EquipmentSlotView card = Open("w_0");
        Assert.True(card.notificiation!.ActiveSelf);
        Assert.Equal(card.availbleFillBarImage, card.fillBar!.Sprite);

        hand.Tap(card.upgradeButtonImage!);

        Assert.Equal(1, Settings.AbilityLevel["w_0"].Value);
        Assert.Equal(left, Settings.Card["w_0"].Value);
        Assert.Equal(0, Coins);
        // The stored level counts from 0 and the label from 1, so a stored 1 reads as Level 2.
        Assert.Equal("Level 2", card.levelText!.Text);
        Assert.Equal($"{left}/6", card.progressText!.Text);
        Assert.Equal("70", card.coinValueText!.Text);
        Assert.False(card.notificiation.ActiveSelf);
        Assert.Equal(["w_0"], upgraded);
        Assert.Equal(1, Settings.HasUpgradeTutorialShown.Value);
    }

    /// <summary>
    /// Each row misses by one on one side: 1 card of the 2 needed, then 19 coins of the 20 needed.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 19)]
    public void An_upgrade_short_of_cards_or_coins_does_nothing(int cards, int coins)
    {
        Settings.Card["w_1"].Value = cards;
        Coins = coins;
        EquipmentSlotView card = Open("w_1");
        Assert.False(card.notificiation!.ActiveSelf);

        hand.Tap(card.upgradeButtonImage!);

        Assert.Equal(0, Settings.AbilityLevel["w_1"].Value);
        Assert.Equal(cards, Settings.Card["w_1"].Value);
        Assert.Equal(coins, Coins);
        Assert.Empty(upgraded);
        Assert.Equal(cards >= 2 ? White : Red, card.coinValueText!.Color);
    }

    [Fact]
    public void The_badge_follows_the_coin_balance()
    {
        // The card count is already sufficient, so the badge depends on the coins alone.
        Settings.Card["t_0"].Value = 2;
        EquipmentSlotView card = Open("t_0");
        hand.Tap(Tab.towerTabButtonView!);
        Assert.False(card.notificiation!.ActiveSelf);

        // The balance goes to 20, exactly the price, and then to 19. The badge changes within each
        // call, with no frame stepped in between.
        StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, 20);
        Assert.True(card.notificiation.ActiveSelf);
        StoreManager.TakeBalance(1, Currency.DEFAULT_VIRTUAL_CURENCY);
        Assert.False(card.notificiation.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_card_selects_it_and_opens_its_details_whose_upgrade_at_level_2_costs_400_coins_and_no_cards()
    {
        // The level is above 1, where the pop-up charges coins alone: the 7 cards set here must
        // still be there after the upgrade.
        Settings.AbilityLevel["w_1"].Value = 2;
        Settings.Card["w_1"].Value = 7;
        Coins = 500;
        EquipmentSlotView card = Open("w_1");

        hand.Tap(card);
        Assert.True(card.showing);
        Assert.Equal(EquipmentSlotView.SelectedOrder, card.canvas!.SortingOrder);
        Assert.True(PopUp.Owner.ActiveSelf);
        Assert.Equal("Skull Hammer", PopUp.titleText!.Text);
        Assert.Equal("Lvl. 3", PopUp.levelText!.Text);
        Assert.Equal("400", PopUp.upgradeValueText!.Text);

        hand.Tap(PopUp.upgradeButton!);

        // 500 - 400 leaves 100, less than the next price of 550, so the pop-up swaps its upgrade
        // button for the inactive one. A tap on that one must leave the coins alone.
        Assert.Equal(100, Coins);
        Assert.Equal(3, Settings.AbilityLevel["w_1"].Value);
        Assert.Equal(7, Settings.Card["w_1"].Value);
        Assert.Equal(["w_1"], upgraded);
        Assert.Equal("Lvl. 4", PopUp.levelText.Text);
        Assert.Equal("550", PopUp.upgradeValueText.Text);
        Assert.False(PopUp.upgradeButton!.ActiveSelf);
        Assert.True(PopUp.deactiveButton!.ActiveSelf);
        Assert.Equal("Level 4", card.levelText!.Text);

        hand.Tap(PopUp.deactiveButton);
        Assert.Equal(100, Coins);

        // Escape closes the pop-up and goes no further: the menu underneath stays open.
        hand.Key(Engine.Input.Key.Escape);
        Assert.False(PopUp.Owner.ActiveSelf);
        Assert.True(UIMenu.Instance!.Owner.ActiveSelf);
    }

    [Fact]
    public void Equipping_into_an_occupied_hero_slot_takes_the_old_card_out_of_the_deck()
    {
        // The item has to be unlocked first, since a locked card ignores taps and its pop-up would
        // not open.
        Settings.ItemFeature["w_2"].Value = 1;
        EquipmentSlotView card = Open("w_2");
        DeckSlotView slot = Tab.playerDeckSlots[1];
        Assert.Equal("w_1", slot.equipmentSlotView!.id);

        hand.Tap(card);
        hand.Tap(Child(PopUp.Owner, "EquipButton"));
        // EquipButton stores nothing yet. It closes the pop-up, remembers the card in the tab and
        // offers the slots; the tap on a slot makes the change.
        Assert.False(PopUp.Owner.ActiveSelf);
        Assert.True(Tab.playerdeckEquipmentPanel!.ActiveSelf);
        Assert.All(Tab.playerDeckSlots, s => Assert.True(s.selectButton!.ActiveSelf));
        Assert.Same(card, Tab.equipmentSlotView);

        hand.Tap(slot.selectButton!);

        // -1 means that an item is in no slot of that deck. The displaced w_1 gets it, while w_0
        // in slot 0 keeps its place.
        Assert.Equal(-1, Settings.HeroDeckSlot["w_1"].Value);
        Assert.Equal(1, Settings.HeroDeckSlot["w_2"].Value);
        Assert.Equal(0, Settings.HeroDeckSlot["w_0"].Value);
        Assert.Equal(1, deckUpdates);
        Assert.Equal("w_2", slot.equipmentSlotView!.id);
        Assert.True(slot.equipmentSlotView.inDeck);
        Assert.False(Tab.playerdeckEquipmentPanel.ActiveSelf);
        Assert.All(Tab.playerDeckSlots, s => Assert.False(s.selectButton!.ActiveSelf));
        Assert.Equal(1, Settings.HasPlayerEquipmentTutorialShown.Value);
        // The children are counted a frame later, which gives the displaced card's view time to
        // go. One child left means that w_2 was not stacked on top of w_1.
        game.Step();
        Assert.Equal(1, slot.equipmentHolder!.Node.ChildCount);
    }

    [Fact]
    public void A_card_moved_to_another_slot_leaves_its_old_slot_empty_and_the_next_card_there_moves_nothing_else()
    {
        // The decks start with w_0 in slot 0 and w_1 in slot 1.
        EquipmentSlotView bone = Open("w_0");
        Equip(bone, Tab.playerDeckSlots[2]);
        Assert.Equal(2, Settings.HeroDeckSlot["w_0"].Value);
        Assert.Null(Tab.playerDeckSlots[0].equipmentSlotView);

        // Slot 0 must have forgotten w_0 by now. If it still held it, putting w_1 there would
        // treat w_0 as displaced and set its new position 2 back to -1.
        Equip(Tab.FindCard("w_1")!, Tab.playerDeckSlots[0]);
        Assert.Equal(0, Settings.HeroDeckSlot["w_1"].Value);
        Assert.Equal(2, Settings.HeroDeckSlot["w_0"].Value);
        Assert.Null(Tab.playerDeckSlots[1].equipmentSlotView);
        Assert.Equal(2, deckUpdates);
    }

    [Fact]
    public void A_tower_goes_only_into_the_tower_deck()
    {
        Settings.ItemFeature["t_1"].Value = 1;
        EquipmentSlotView cannon = Open("t_1");
        // Tower cards sit on their own sub-tab, which must be open before the card can be tapped.
        hand.Tap(Tab.towerTabButtonView!);
        hand.Tap(cannon);
        hand.Tap(Child(PopUp.Owner, "EquipButton"));
        Assert.True(Tab.towerdeckEquipmentPanel!.ActiveSelf);
        Assert.All(Tab.playerDeckSlots, s => Assert.False(s.selectButton!.ActiveSelf));

        hand.Tap(Tab.towerDeckSlots[1].selectButton!);

        Assert.Equal(1, Settings.TowerDeckSlot["t_1"].Value);
        Assert.Equal(0, Settings.TowerDeckSlot["t_0"].Value);
        // The two decks are stored apart, so a tower's place in one leaves its entry in the other
        // at -1. The weapon controller must find the cannon at the same index.
        Assert.Equal(-1, Settings.HeroDeckSlot["t_1"].Value);
        Assert.Equal("t_1", game.Hub.weaponController.GetTowerByIndex(1)?.id);
        Assert.Equal(1, Settings.HasTowerEquipmentTutorialShown.Value);
    }

    [Fact]
    public void A_locked_card_ignores_taps()
    {
        // Nothing is unlocked for this test: w_3 is locked in a new game.
        EquipmentSlotView spear = Open("w_3");
        Assert.True(spear.lockedPanels[0].ActiveSelf);
        Assert.False(spear.unlockedPanels[0].ActiveSelf);

        hand.Tap(spear);

        Assert.False(spear.showing);
        Assert.False(PopUp.Owner.ActiveSelf);
        Assert.False(SoundManager.Instance!.showUpgrade!.IsPlaying);
    }

    [Fact]
    public void The_sub_tabs_show_one_page_and_a_tap_on_the_open_one_keeps_it()
    {
        Open("w_0");
        Assert.True(Tab.playerTab!.ActiveSelf);
        Assert.False(Tab.towerTab!.ActiveSelf);

        hand.Tap(Tab.towerTabButtonView!);
        Assert.True(Tab.towerTab.ActiveSelf);
        Assert.False(Tab.playerTab.ActiveSelf);
        Assert.Equal(Tab.activeButtonTabColor, Tab.towerTabButtonView!.bg!.Color);
        Assert.Equal(Tab.inactiveButtonTabColor, Tab.playerTabButtonView!.bg!.Color);

        // A second tap on the open tab must not act as a toggle and hide its page.
        hand.Tap(Tab.towerTabButtonView);
        Assert.True(Tab.towerTab.ActiveSelf);
        Assert.False(Tab.playerTab.ActiveSelf);
    }

    private static readonly Engine.Rendering.Color White = Engine.Rendering.Color.White;
    private static readonly Engine.Rendering.Color Red = new(1f, 0f, 0f);

    // Opens the equipment page with its tab on the menu's tab bar, and finds the card.
    private EquipmentSlotView Open(string id)
    {
        // The menu's tab is tapped only if the page is hidden, so the helper can also be called
        // with the page already open.
        if (!Tab.Owner.ActiveInHierarchy)
        {
            hand.OpenTab(Game.Content.Home.MenuScreen.EquipmentTabIndex);
        }

        Assert.True(Tab.Owner.ActiveInHierarchy);
        return Tab.FindCard(id)!;
    }

    private void Equip(EquipmentSlotView card, DeckSlotView slot)
    {
        // Does not change sub-tabs, so the card and the slot must be on the page that is showing.
        // The callers pass hero cards, which the page shows when first opened.
        hand.Tap(card);
        hand.Tap(Child(PopUp.Owner, "EquipButton"));
        hand.Tap(slot.selectButton!);
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Node.Find(name)!.Object;
}
