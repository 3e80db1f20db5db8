using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Game.Build.Cards;
using Skullward.Game.Content.Home;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Build.Cards;
using Skullward.Game.Tests.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Meta;

/// <summary>
/// A new player's first sessions, tapped through by hand: the first battle on the first launch, its payout, the first
/// chest, an upgrade and a deck change, then more wins until the second arena opens. The game is closed and started
/// again on the same data between the steps, so everything after a restart is read back from the store.
/// </summary>
public sealed class NewPlayerPathTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "skullward-newplayer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Coins => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);

    private static int Gems => StoreManager.GetBalance(Currency.GEMS);

    private static StageItemView Stage(int index) => StageView.Instance!.stageItemViews[index];

    private static EquipmentTabView Equipment => UIMenu.Instance!.equipmentTabView!;

    [Fact]
    public void A_new_player_wins_opens_a_chest_upgrades_and_equips_and_unlocks_the_second_arena_across_restarts()
    {
        int coins;
        string upgraded;
        int deckSlot;

        // First launch: the first arena's battle starts by itself; it is won, and the game-over page pays.
        using (var game = new TestGame(seed: 11, dataDirectory: data, newPlayer: true))
        {
            var hand = new ScreenInput(game);
            game.Step(2);
            Assert.True(GlobalData.isInGamePlay);
            Assert.Same(Stage(0), game.Levels.currentStageItem);
            Assert.False(game.Hub.uiController.menu!.ActiveSelf);
            Assert.Equal(5, Stage(0).GetCurrentTotalWave());

            int collected = WinAndCollect(game, hand);
            Assert.Equal(40 + collected, Coins);
            Assert.Equal(2, Gems);
            Assert.Equal("chest_0", Settings.ChestSlot[0].Value);
            coins = Coins;
        }

        // Second launch: the menu, not a battle; the arenas show what was won and what the second one still needs.
        using (var game = new TestGame(seed: 12, dataDirectory: data, newPlayer: true))
        {
            var hand = new ScreenInput(game);
            game.StepSeconds(1f);
            Assert.False(GlobalData.isInGamePlay);
            Assert.True(game.Hub.uiController.menu!.ActiveSelf);
            Assert.Equal((coins, 2), (Coins, Gems));
            Assert.Equal("5/12", Stage(0).progressText!.Text);
            Assert.Equal("ARENA 1", Stage(0).arenaTxt!.Text);
            Assert.False(Stage(0).locked!.ActiveSelf);
            Assert.Equal("ARENA 2", Stage(1).arenaTxt!.Text);
            Assert.True(Stage(1).locked!.ActiveSelf);
            Assert.Equal("WIN 15 MORE TO UNLOCK", Stage(1).totalWinRequiredText!.Text);
            Assert.Equal(StageView.Instance!.stageItemViews.Length - 1, StageView.Instance.stageItemViews.Count(s => s.locked!.ActiveSelf));
            Assert.Equal("STAGE 2", UIMenu.Instance!.levelText!.Text);

            // The first win brought the towers, which the first battle did without; the pop-up says so.
            CloseNewWeapon(game, hand, "t_0");

            // The chest opens into its coins and one weapon's cards.
            Dictionary<string, int> cardsBefore = Equipment.equipmentSlotViews.ToDictionary(c => c.id, c => Settings.Card[c.id].Value);
            hand.OpenTab(MenuScreen.ChestsTab);
            ChestSlotView slot = ChestModule.Instance!.chestSlotViews[0];
            Assert.True(slot.notempty!.ActiveInHierarchy);
            hand.Tap(slot.notempty);
            OpenChest(game, hand);
            Assert.Equal(coins + 50, Coins);
            Assert.Equal("", Settings.ChestSlot[0].Value);
            Assert.False(slot.notempty.ActiveSelf);
            EquipmentSlotView card = Assert.Single(Equipment.equipmentSlotViews, c => Settings.Card[c.id].Value > cardsBefore[c.id]);
            Assert.Equal(2, Settings.Card[card.id].Value - cardsBefore[card.id]);

            // On the equipment page the card's two cards and 20 coins buy its second level.
            hand.OpenTab(MenuScreen.EquipmentTabIndex);
            ShowDeckOf(hand, card);
            Assert.Equal("2/2", card.progressText!.Text);
            Assert.True(card.notificiation!.ActiveSelf);

            // A tap on the card opens its details; they are closed again to use the card's own upgrade.
            EquipmentPopUpView details = Equipment.popUpView!;
            hand.Tap(card);
            Assert.True(details.Owner.ActiveSelf);
            Assert.Equal(Equipment.FindCard(card.id)!.iconImage!.Sprite, details.iconImage!.Sprite);
            Assert.Equal(("Lvl. 1", "100", "Normal"), (details.levelText!.Text, details.upgradeValueText!.Text, details.rarityText!.Text));
            Assert.NotEqual("", details.titleText!.Text);
            hand.Tap(Child(details.Owner, "CloseButton"));
            Assert.False(details.Owner.ActiveSelf);
            hand.Tap(card.upgradeButtonImage!);
            Assert.Equal(1, Settings.AbilityLevel[card.id].Value);
            Assert.Equal("Level 2", card.levelText!.Text);
            Assert.Equal(coins + 50 - 20, Coins);

            // Then it goes into a deck slot it was not in.
            upgraded = card.id;
            DeckSlotView[] deck = card.isPlayer ? Equipment.playerDeckSlots : Equipment.towerDeckSlots;
            deckSlot = card.GetEquipIndex() == 1 ? 0 : 1;
            string? displaced = deck[deckSlot].equipmentSlotView?.id;
            hand.Tap(card);
            Assert.Equal("Lvl. 2", details.levelText.Text);
            hand.Tap(Child(details.Owner, "EquipButton"));
            hand.Tap(deck[deckSlot].selectButton!);
            Assert.Equal(deckSlot, card.GetEquipIndex());
            Assert.Equal(upgraded, deck[deckSlot].equipmentSlotView!.id);
            if (displaced is not null && displaced != upgraded)
            {
                Assert.Equal(-1, Settings.DeckSlot(card.isPlayer)[displaced].Value);
            }

            coins = Coins;
        }

        // Third launch: the level, the cards, the coins and the deck are read back as they were left.
        using (var game = new TestGame(seed: 13, dataDirectory: data, newPlayer: true))
        {
            var hand = new ScreenInput(game);
            game.StepSeconds(1f);
            CloseNewWeapon(game, hand, "t_0");
            Assert.Equal(coins, Coins);
            Assert.Equal("", Settings.ChestSlot[0].Value);
            hand.OpenTab(MenuScreen.EquipmentTabIndex);
            EquipmentSlotView card = Equipment.FindCard(upgraded)!;
            ShowDeckOf(hand, card);
            Assert.Equal(1, Settings.AbilityLevel[upgraded].Value);
            Assert.Equal("Level 2", card.levelText!.Text);
            Assert.Equal("0/6", card.progressText!.Text);
            DeckSlotView[] deck = card.isPlayer ? Equipment.playerDeckSlots : Equipment.towerDeckSlots;
            Assert.Equal(upgraded, deck[deckSlot].equipmentSlotView!.id);

            // Two more wins on the first arena: 5 + 7 + 9 waves won pass the second arena's 20.
            PlayAndWinTheFirstArena(game, hand, waves: 7);

            // The win brought the third hand weapon: the pop-up announces it, and once it is closed the hand leads
            // to equipping it.
            TutorialController tutorial = game.Hub.tutorialController;
            Assert.Equal(1, Settings.ItemFeature["w_2"].Value);
            Assert.False(tutorial.IsStepUp);
            CloseNewWeapon(game, hand, "w_2");
            game.Step(2);
            for (int step = 0; step < 4; step++)
            {
                TutorialHandView shown = tutorial.playerEqupmentSteps[step];
                Assert.True(shown.Owner.ActiveSelf, "hero step " + step);
                hand.Tap(shown.buttonToEnable!);
                game.StepSeconds(0.3f);
            }

            Assert.False(tutorial.IsStepUp);
            Assert.Equal(1, Settings.HasPlayerEquipmentTutorialShown.Value);
            int weaponSlot = Settings.HeroDeckSlot["w_2"].Value;
            Assert.InRange(weaponSlot, 0, Equipment.playerDeckSlots.Length - 1);
            PlayAndWinTheFirstArena(game, hand, waves: 9);

            Assert.Equal(21, Settings.TotalWin.Value);
            Assert.True(Stage(1).hasUnlocked());
            Assert.Equal(1, StageView.Instance!.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
        }

        // Fourth launch: the second arena is open and its play button starts its own battle.
        using (var game = new TestGame(seed: 14, dataDirectory: data, newPlayer: true))
        {
            var hand = new ScreenInput(game);
            game.StepSeconds(1f);

            // The bar on the battle page shows the way to the next tower, which the fourth win brings.
            NewFeatureProgressUI bar = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single();
            Assert.True(bar.Owner.ActiveInHierarchy);
            Assert.Equal("1/2", bar.levelInfoText!.Text);
            Assert.Equal(Equipment.FindCard("t_1")!.iconImage!.Sprite, bar.iconImage!.Sprite);
            Assert.False(bar.popUp!.Owner.ActiveSelf);
            Assert.Equal(0, Settings.ItemFeature["t_1"].Value);
            Assert.Equal("12/12", Stage(0).progressText!.Text);
            Assert.False(Stage(1).locked!.ActiveSelf);
            Assert.Equal("0/20", Stage(1).progressText!.Text);
            Assert.True(Stage(2).locked!.ActiveSelf);

            hand.Drag(new Vector2(400f, 450f), new Vector2(250f, 450f), new Vector2(160f, 450f));
            game.StepSeconds(1.5f);
            Assert.Equal(1, StageView.Instance!.scrollSnapLayoutGroup!.CURRENT_ITEM_IND);
            hand.Tap(Child(Stage(1).Owner, "Play"));
            game.Step(2);
            Assert.True(GlobalData.isInGamePlay);
            Assert.Same(Stage(1), game.Levels.currentStageItem);
            Assert.Equal("stage_1", game.Levels.currentLevelView?.Owner.Scene?.Name);
        }
    }

    // From the menu's battle page: the first arena's play button, its battle of the given length won, and the payout.
    private static void PlayAndWinTheFirstArena(TestGame game, ScreenInput hand, int waves)
    {
        hand.OpenTab(MenuScreen.BattleTab);
        hand.Tap(Child(Stage(0).Owner, "Play"));
        Assert.True(GlobalData.isInGamePlay);
        Assert.Equal(waves, Stage(0).GetCurrentTotalWave());
        WinAndCollect(game, hand);
        game.StepSeconds(2f);
    }

    // Fights the running battle to its win with the developer key and a card picked on every page between waves,
    // then collects the game-over page's coins, which takes the game back to the menu. Answers the coins collected.
    private static int WinAndCollect(TestGame game, ScreenInput hand)
    {
        var finished = new List<bool>();
        EventController.OnGameFinished += finished.Add;
        game.Step(2);
        ChoosePageView page = game.Hub.weaponController.choosePageView!;
        for (int presses = 0; presses < 30000 && finished.Count == 0; presses++)
        {
            if (page.Owner.ActiveSelf)
            {
                hand.TapAt(ChoosePagePick.FirstChoice(page));
            }
            else
            {
                hand.Key(Key.F1);
            }
        }

        EventController.OnGameFinished -= finished.Add;
        Assert.Equal([true], finished);

        game.StepSeconds(1.5f);
        UIGameOver over = UIGameOver.Instance!;
        Assert.True(over.Owner.ActiveInHierarchy);
        Assert.True(over.winLabel!.ActiveSelf);
        int coins = over.coinToGet;
        Assert.InRange(coins, 15, 25);
        Assert.Equal("x" + Stage(0).stageRewardInfos[0].rewardAmount, over.gameOverRewards[0].amountText!.Text);

        int before = Coins;
        hand.Tap(Child(over.Owner, "Collect"));
        game.StepSeconds(2f);
        Assert.True(game.Hub.uiController.menu!.ActiveSelf);
        Assert.Equal(before + coins + Stage(0).stageRewardInfos[0].rewardAmount, Coins);
        return coins;
    }

    // The new-weapon pop-up over the menu, announcing the entry it names; its close button puts it away.
    private static void CloseNewWeapon(TestGame game, ScreenInput hand, string id)
    {
        SimplePopUp popUp = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single().popUp!;
        Assert.True(popUp.Owner.ActiveInHierarchy);
        Assert.Equal("NEW WEAPON", popUp.titleText!.Text);
        Assert.Equal(Equipment.FindCard(id)!.iconImage!.Sprite, popUp.icon!.Sprite);
        hand.Tap(Child(popUp.Owner, "Close"));
        Assert.False(popUp.Owner.ActiveInHierarchy);
    }

    // Taps the chest open and through its cards, and continues from the summary.
    private static void OpenChest(TestGame game, ScreenInput hand)
    {
        ChestPanel panel = ChestModule.Instance!.chestPanel!;
        Assert.True(panel.Owner.ActiveSelf);
        ChestHand.TapToRewards(game, hand, panel, looks: 8, seconds: 0.8f);

        Assert.True(panel.rewardPanel!.ActiveSelf);
        hand.Tap(Child(panel.rewardPanel, "ContinueButton"));
        Assert.False(panel.Owner.ActiveSelf);
    }

    // The equipment page's sub-tab that lists the card.
    private static void ShowDeckOf(ScreenInput hand, EquipmentSlotView card) =>
        hand.Tap(card.isPlayer ? Equipment.playerTabButtonView! : Equipment.towerTabButtonView!);

    private static SceneObject Child(SceneObject parent, string name) => parent.Node.Find(name)!.Object;
}
