using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>A new player on a fresh data directory, led by the hand from the first battle through the menu.</summary>
public sealed class TutorialWalkthroughTests : IDisposable
{
    private readonly TestGame game = new(seed: 7, newPlayer: true);
    private readonly ScreenInput hand;

    public TutorialWalkthroughTests() => hand = new ScreenInput(game);

    public void Dispose() => game.Dispose();

    private TutorialController Tutorial => game.Hub.tutorialController;

    [Fact]
    public void The_first_battle_and_the_first_chest_lead_to_an_upgraded_card_pressing_only_what_the_hand_points_at()
    {
        WinTheFirstBattleAndOpenTheChest();

        // Continue: the hand moves to the equipment tab, then to the card the chest filled, then to its upgrade.
        TutorialHandView tabStep = Tutorial.upgradeSteps[1];
        Assert.True(tabStep.Owner.ActiveSelf);
        hand.Tap(OnlyEnabled(tabStep).Owner);
        game.StepSeconds(0.2f);
        Assert.False(tabStep.Owner.ActiveSelf);

        TutorialHandView cardStep = Tutorial.upgradeSteps[2];
        Assert.True(cardStep.Owner.ActiveSelf);
        EquipmentSlotView card = OnlyEnabled(cardStep).Owner.GetComponent<EquipmentSlotView>()!;
        Assert.True(card.HasAvailableCardForUpgrade());
        hand.Tap(card.Owner);
        game.StepSeconds(0.2f);
        Assert.False(UIMenu.Instance!.equipmentTabView!.popUpView!.Owner.ActiveSelf);

        TutorialHandView upgradeStep = Tutorial.upgradeSteps[3];
        Assert.True(upgradeStep.Owner.ActiveSelf);
        int level = Settings.AbilityLevel[card.id].Value;
        hand.Tap(OnlyEnabled(upgradeStep).Owner);

        Assert.Equal(level + 1, Settings.AbilityLevel[card.id].Value);
        Assert.Equal(1, Settings.HasUpgradeTutorialShown.Value);
        Assert.Equal(1, Settings.IsShowingFirstTimeChest.Value);
        Assert.False(Tutorial.IsStepUp);
        Assert.All(Buttons(), b => Assert.True(b.Enabled));

        // The new towers were announced before the guide began; nothing comes back over the cards after it.
        game.Step();
        Assert.False(game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single().popUp!.IsShown);
        Assert.DoesNotContain(TopmostAt(card.Owner), new[] { "NewFeaturePopUp", "Panel" });
    }

    [Fact]
    public void A_first_chest_that_filled_a_tower_card_leads_the_hand_to_the_towers_page_before_the_card()
    {
        WinTheFirstBattleAndOpenTheChest();

        // The chest's cards went to the first tower, whose card sits on the page the tab does not open on.
        foreach (string id in (string[])["w_0", "w_1", "w_2", "w_3"])
        {
            Settings.Card[id].Value = 0;
        }

        EquipmentTabView tab = UIMenu.Instance!.equipmentTabView!;
        Settings.Card["t_0"].Value = 50;
        hand.Tap(OnlyEnabled(Tutorial.upgradeSteps[1]).Owner);
        game.StepSeconds(0.2f);

        TutorialHandView cardStep = Tutorial.upgradeSteps[2];
        Assert.True(tab.playerTab!.ActiveInHierarchy);
        Assert.Same(tab.towerTabButtonView!.Owner, OnlyEnabled(cardStep).Owner);
        hand.Tap(tab.towerTabButtonView.Owner);
        game.StepSeconds(0.2f);

        EquipmentSlotView card = tab.FindCard("t_0")!;
        Assert.True(cardStep.Owner.ActiveSelf);
        Assert.Same(card.Owner, OnlyEnabled(cardStep).Owner);
        Assert.Equal("Card_t_0", TopmostAt(card.Owner));
        hand.Tap(card.Owner);
        game.StepSeconds(0.2f);

        int level = Settings.AbilityLevel["t_0"].Value;
        hand.Tap(OnlyEnabled(Tutorial.upgradeSteps[3]).Owner);
        Assert.Equal(level + 1, Settings.AbilityLevel["t_0"].Value);
        Assert.False(Tutorial.IsStepUp);
        Assert.All(Buttons(), b => Assert.True(b.Enabled));
    }

    // The first launch's battle, won; the stage map's chest, opened where the hand points, up to its Continue.
    private void WinTheFirstBattleAndOpenTheChest()
    {
        // The first launch goes straight into battle, with the movement hint for three seconds.
        game.Step(3);
        Assert.NotNull(game.Levels.currentLevelView);
        Assert.True(Tutorial.movementTutorial!.ActiveSelf);
        game.StepSeconds(3.2f);
        Assert.False(Tutorial.movementTutorial.ActiveSelf);

        game.Game.DoGameOver(true);
        game.StepSeconds(2f);
        game.Game.DoReplay();
        game.StepSeconds(0.4f);
        game.Step(2);

        // The stage map pays the win; every button waits for the hand, which comes with the chest once the towers
        // the win brought have been announced.
        Assert.All(Buttons(), b => Assert.False(b.Enabled));
        game.StepSeconds(2f);
        SimplePopUp announcement = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single().popUp!;
        Assert.True(announcement.IsShown);
        Assert.False(Tutorial.IsStepUp);
        hand.Tap(announcement.Owner.Node.Find("Close")!.Object);
        Assert.False(announcement.IsShown);
        TutorialHandView chestStep = Tutorial.upgradeSteps[0];
        Assert.True(chestStep.Owner.ActiveSelf);
        Assert.True(Tutorial.IsStepUp);

        // Its words are meant below the button, but the chests' tab sits at the foot of the screen: they go above,
        // whole on screen, and the arrow goes with them.
        game.Step(3);
        Rect words = UIRect.Of(chestStep.Owner.Node.Find("Text")!.Object).ScreenRect;
        Rect arrow = UIRect.Of(chestStep.Owner.Node.Find("Arrow")!.Object).ScreenRect;
        Rect tab = UIRect.Of(UIMenu.Instance!.tabButtonViews[Game.Content.Home.MenuScreen.ChestsTab].Owner).ScreenRect;
        Assert.True(words.Y >= 0f && words.YMax <= 960f && words.X >= 0f && words.XMax <= 540f, words.ToString());
        Assert.True(words.Y > tab.YMax, words + " over " + tab);
        Assert.InRange(arrow.Center.Y, tab.Center.Y, words.Y);

        // The chest waits on its own page: the hand points at that page's tab, then at the chest.
        hand.Tap(OnlyEnabled(chestStep).Owner);
        game.Step(2);
        Assert.True(chestStep.Owner.ActiveSelf);
        Button chest = OnlyEnabled(chestStep);
        Assert.Same(ChestModule.Instance!.chestSlotViews[0].notempty, chest.Owner);

        // A tap beside the pointed-at button does nothing.
        hand.Tap(UIMenu.Instance!.tabButtonViews[Game.Content.Home.MenuScreen.EquipmentTabIndex].Owner);
        Assert.False(UIMenu.Instance.equipmentTabView!.Owner.ActiveInHierarchy);

        hand.Tap(chest.Owner);
        ChestPanel panel = ChestModule.Instance!.chestPanel!;
        Assert.True(panel.Owner.ActiveSelf);
        Assert.False(chestStep.Owner.ActiveSelf);
        hand.Tap(panel.openChestButton!);
        for (int i = 0; i < 6 && !panel.rewardPanel!.ActiveSelf; i++)
        {
            game.StepSeconds(0.8f);
            hand.Tap(panel.getRewardButton!);
        }

        game.StepSeconds(1f);
        Assert.True(panel.rewardPanel!.ActiveSelf);
        hand.Tap(panel.rewardPanel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == "ContinueButton").Owner);

        Assert.True(Tutorial.upgradeSteps[1].Owner.ActiveSelf);
    }

    // What a tap in the middle of the object would land on first.
    private string TopmostAt(SceneObject target)
    {
        var hits = new List<UIRaycastHit>();
        UISystem.Of(game.World).Raycast(UIRect.Of(target).ScreenRect.Center, hits);
        return hits.Count > 0 ? hits[0].Object.Name : "nothing";
    }

    private List<Button> Buttons() => game.World.FindObjectsOfType<Button>(includeInactive: true);

    // The step's button, which must be the only one of the scene that takes presses.
    private Button OnlyEnabled(TutorialHandView step)
    {
        Button target = step.buttonToEnable!;
        Assert.NotNull(target);
        Assert.Same(target.Owner, step.Owner.Parent);
        Assert.Equal([target], Buttons().Where(b => b.Enabled));
        return target;
    }
}
