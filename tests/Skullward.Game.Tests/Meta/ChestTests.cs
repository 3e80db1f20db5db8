/*
 * Plays chests from gift to summary inside a running test game. GiveChest puts a chest id into a
 * slot, ShowcaseGivenChest shows it there, a tap on the slot opens the panel, and further taps
 * turn the cards until the reward panel appears. The tests read the result from the panel and from
 * Settings, which holds the slots, cards and levels. Most set up Settings before opening a chest,
 * since the unlocked items and levels decide what it deals.
 */
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>Chests given to the slots and opened by a player's taps: the coins, the item cards and the summary.</summary>
public sealed class ChestTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly ScreenInput hand;

    public ChestTests()
    {
        // The slots can be tapped only while their page is shown, so the chests tab is opened
        // before any test body runs.
        hand = new ScreenInput(game);
        hand.OpenTab(Game.Content.Home.MenuScreen.ChestsTab);
    }

    /// <summary>
    /// Looked up at each use rather than kept, because Instance points to another module once a
    /// second game or page has been built.
    /// </summary>
    private static ChestModule Chests => ChestModule.Instance!;

    private static ChestPanel Panel => Chests.chestPanel!;

    private static EquipmentTabView Tab => UIMenu.Instance!.equipmentTabView!;

    private static int Coins => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_first_chest_is_wooden_pays_fifty_coins_and_one_card_of_two_and_taps_wait_for_each_reveal()
    {
        // IsShowingFirstTimeChest is untouched here, so this is the introductory chest with its
        // fixed reward of fifty coins. It turns to 1 by the time the panel is closed, which is why
        // the other opening tests set it to 1 themselves.
        string id = Chests.GetChest();
        Assert.Equal("chest_0", id);
        Assert.True(Chests.GiveChest(id));
        Chests.ShowcaseGivenChest();
        ChestSlotView slot = Chests.chestSlotViews[0];
        Assert.True(slot.notempty!.ActiveSelf);
        Assert.Equal("WOODEN CHEST", slot.titleText!.Text);

        hand.Tap(slot.notempty);
        Assert.True(Panel.Owner.ActiveSelf);
        Assert.Equal(ChestPanel.TapToOpen, Panel.instructionText!.Text);
        // The slot is freed as soon as the panel opens, before the chest itself is tapped.
        Assert.Equal(string.Empty, Settings.ChestSlot[0].Value);
        Assert.True(slot.empty!.ActiveSelf);

        int coins = Coins;
        hand.Tap(Panel.openChestButton!);
        // The count includes the coin card, so 2 means coins and one item card.
        Assert.Equal(2, Panel.maxCardToReward);
        Assert.Equal(coins + 50, Coins);
        Assert.Equal("x50", Text(Panel.rewardedItems[0]));
        Assert.Equal(ChestPanel.TapToGetReward, Panel.instructionText.Text);

        // Within the first 0.2 s of the opening the coin card is still turning: a tap reveals nothing.
        game.StepSeconds(0.1f);
        hand.Tap(Panel.getRewardButton!);
        Assert.Single(Panel.rewardedItems);

        // Now 0.6 s have passed since the opening, the coin card has finished turning and the same
        // tap is accepted.
        game.StepSeconds(0.5f);
        hand.Tap(Panel.getRewardButton!);
        Assert.Equal(2, Panel.rewardedItems.Count);
        Assert.Equal("x2", Text(Panel.rewardedItems[1]));
        Assert.False(Panel.rewardedItems[0].ActiveSelf);
        // The item is one of the three starters and the test does not depend on which: the sum is
        // 2 whichever of them received the cards.
        string[] starters = ["w_0", "w_1", "t_0"];
        Assert.Equal(2, starters.Sum(i => Settings.Card[i].Value));

        // The last card turns for half a second, and the summary follows half a second later.
        game.StepSeconds(0.7f);
        Assert.False(Panel.rewardPanel!.ActiveSelf);
        Assert.False(Panel.instructionText.Owner.ActiveSelf);
        // 0.7 s lies between the end of the turn at 0.5 s and the summary at 1.0 s. These 0.4 s
        // bring the total to 1.1 s, just past it.
        game.StepSeconds(0.4f);
        Assert.True(Panel.rewardPanel.ActiveSelf);
        Assert.Equal(["x50", "x2"], Panel.rewardedItemsInRewardedPanel.Select(Text));
        Assert.False(Panel.getRewardButton!.ActiveSelf);

        hand.Tap(Child(Panel.rewardPanel, "ContinueButton"));
        Assert.False(Panel.Owner.ActiveSelf);
        Assert.Equal(1, Settings.IsShowingFirstTimeChest.Value);
        Assert.Empty(Panel.rewardedItems);
    }

    [Fact]
    public void An_iron_chest_with_two_unlocked_items_has_a_coin_card_and_one_item_card_and_escape_goes_on_from_its_summary()
    {
        Settings.IsShowingFirstTimeChest.Value = 1;
        // Locking t_0 leaves w_0 and w_1 as the unlocked items. The cap to that number holds the
        // chest at 2 cards, and the coin card takes one of them.
        Settings.ItemFeature["t_0"].Value = 0;

        Open("chest_1");

        Assert.Equal(2, Panel.maxCardToReward);
        Assert.InRange(Panel.coinReward, 50, 78);
        Assert.Equal(2, Panel.rewardedItemsInRewardedPanel.Count);

        // Escape on the summary goes on, as its button does.
        hand.Key(Engine.Input.Key.Escape);
        Assert.False(Panel.Owner.ActiveSelf);
    }

    /// <summary>
    /// The bounds come from the cards needed for the next level. With 4 needed, five short would be
    /// -1 and is raised to 1, and one short is 3. In the second row the need works out to 10 at
    /// level 2, giving 10 - 5 = 5 and 10 - 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, 3)]
    [InlineData(2, 2, 5, 9)]
    public void An_item_card_gives_from_five_short_of_the_next_level_up_to_one_short(int startingCards, int level, int least, int most)
    {
        Settings.IsShowingFirstTimeChest.Value = 1;
        // With the other two starters locked, w_0 is the one item left to draw, so every opening
        // adds to the count being measured.
        Settings.ItemFeature["w_1"].Value = 0;
        Settings.ItemFeature["t_0"].Value = 0;
        Settings.AbilityLevel["w_0"].Value = level;
        EquipmentSlotView card = Tab.FindCard("w_0")!;
        card.startingRequiredCard = startingCards;
        var amounts = new HashSet<int>();
        // The amount is drawn at random, so thirty openings are made to let both ends of the range
        // turn up. The count is read anew before each one because the cards pile up, while the
        // level, and with it the range, stays put.
        for (int i = 0; i < 30; i++)
        {
            int before = Settings.Card["w_0"].Value;
            Open("chest_0");
            amounts.Add(Settings.Card["w_0"].Value - before);
            Continue();
        }

        Assert.All(amounts, a => Assert.InRange(a, least, most));
        Assert.Contains(least, amounts);
        Assert.Contains(most, amounts);
    }

    [Fact]
    public void At_a_level_with_a_new_item_every_card_after_the_coins_shows_it_and_adds_nothing()
    {
        Settings.IsShowingFirstTimeChest.Value = 1;
        ChestLevelBasedReward reward = Chests.chestLevelBasedRewards[0];
        // Both settings are needed to reach this case: the player stands at the level the reward
        // names, and the item itself is unlocked.
        Settings.Level.Value = reward.requiredLevel;
        Settings.ItemFeature[reward.id].Value = 1;
        string[] items = [.. Tab.equipmentSlotViews.Select(c => c.id)];

        Open("chest_2");

        Assert.True(Panel.rewardedItemsInRewardedPanel.Count >= 3);
        // Skip(1) passes over the coin card, which comes first even when a new item is being
        // shown.
        Assert.All(Panel.rewardedItems.Skip(1), c => Assert.Equal("NewItemCard", c.Name));
        Assert.Equal(Tab.FindCard(reward.id)!.iconImage!.Sprite, Panel.rewardedItems[1].GetComponent<ChestCardReward>()!.iconImage!.Sprite);
        // Covers every item on the equipment page, the new one included: its card is an
        // announcement and carries no copies.
        Assert.All(items, i => Assert.Equal(0, Settings.Card[i].Value));
    }

    [Fact]
    public void With_every_slot_full_a_win_draws_no_chest_and_a_given_chest_is_refused()
    {
        // The order differs from that of the chest table, so the later comparison proves that
        // slots fill in order of arrival.
        string[] given = ["chest_2", "chest_0", "chest_1"];
        foreach (string id in given)
        {
            Assert.True(Chests.GiveChest(id));
        }

        Assert.True(Chests.IsFull());
        Assert.False(Chests.GiveChest("chest_0"));
        Assert.Equal(given, Enumerable.Range(0, 3).Select(i => Settings.ChestSlot[i].Value));

        // A stage has to be chosen before play starts. The win then lists its rewards, and with no
        // free slot the list holds coins and gems but no chest entry.
        game.Levels.currentStageItem = StageView.Instance!.stageItemViews[0];
        game.Game.DoPlay();
        game.Game.DoGameOver(true);
        Assert.Equal(["default", "gems"], StageView.rewards.Select(r => r.id));
    }

    [Fact]
    public void Two_chests_given_before_the_showcase_go_to_two_slots_and_the_slots_survive_a_restart()
    {
        Assert.True(Chests.GiveChest("chest_1"));
        Assert.True(Chests.GiveChest("chest_2"));
        // Called once for both gifts. The second GiveChest must already see the first slot as
        // taken, or it would overwrite chest_1.
        Chests.ShowcaseGivenChest();
        Assert.Equal(["chest_1", "chest_2", ""], Enumerable.Range(0, 3).Select(i => Settings.ChestSlot[i].Value));

        string directory = game.DataDirectory;
        // The first game's store is closed and the statics are cleared before the second game
        // opens the same directory. What the new slots show must therefore come from the stored
        // settings and not from leftover objects.
        game.World.GetService<Engine.Storage.SettingsStore>()?.Dispose();
        GameStatics.ResetAll();
        using var again = new TestGame(dataDirectory: directory);
        ChestSlotView[] slots = ChestModule.Instance!.chestSlotViews;
        Assert.Equal("IRON CHEST", slots[0].titleText!.Text);
        Assert.Equal(ChestModule.Instance.chestInfos[2].chestClosedSprite, slots[1].chestIcon!.Sprite);
        Assert.True(slots[2].empty!.ActiveSelf);
        Assert.False(ChestModule.Instance.IsFull());
    }

    [Fact]
    public void Slots_on_a_page_never_shown_still_know_their_chests_and_the_module_wakes_with_the_scene()
    {
        string[] stored = ["chest_0", "chest_1", "chest_2"];
        for (int i = 0; i < stored.Length; i++)
        {
            Settings.ChestSlot[i].Value = stored[i];
        }

        Engine.Scenes.SceneObject page = game.World.CreateObject("HiddenPage");
        page.SetActive(false);
        ChestModule module = Game.Content.Home.ChestSlots.Build(game.World, page, game.Hub.uiController.canvas!.Owner);

        // A child of an inactive page would be inactive too, so this proves that the module lives
        // outside the page. IsFull and GiveChest must then answer from the stored slots, although
        // the slot views have never been shown.
        Assert.True(module.Owner.ActiveInHierarchy);
        Assert.True(module.IsFull());
        Assert.False(module.GiveChest("chest_0"));
        Assert.Equal(stored, Enumerable.Range(0, 3).Select(i => Settings.ChestSlot[i].Value));
    }

    // Gives the chest, opens it from its slot and taps through every card to the summary.
    private void Open(string chestId)
    {
        Assert.True(Chests.GiveChest(chestId));
        Chests.ShowcaseGivenChest();
        hand.Tap(Array.Find(Chests.chestSlotViews, s => s.chestId == chestId)!.notempty!);
        // Ten looks of 0.6 s allow up to 6 s. Each step outlasts the half-second turn of a card,
        // so a waiting card can be taken at the next look.
        ChestHand.TapToRewards(game, hand, Panel, looks: 10, seconds: 0.6f);

        Assert.True(Panel.rewardPanel!.ActiveSelf);
    }

    private void Continue()
    {
        hand.Tap(Child(Panel.rewardPanel!, "ContinueButton"));
        Assert.False(Panel.Owner.ActiveSelf);
    }

    private static Engine.Scenes.SceneObject Child(Engine.Scenes.SceneObject parent, string name) => parent.Node.Find(name)!.Object;

    private static string Text(Engine.Scenes.SceneObject card) => card.GetComponent<ChestCardReward>()!.valueText!.Text;
}
