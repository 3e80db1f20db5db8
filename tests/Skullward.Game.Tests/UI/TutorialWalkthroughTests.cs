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

        // Its words are meant below the button, but the chests' tab sits at the foot of the screen: they go above.
        game.Step(3);
        Rect words = UIRect.Of(chestStep.Owner.Node.Find("Text")!.Object).ScreenRect;
        Rect tab = UIRect.Of(UIMenu.Instance!.tabButtonViews[Game.Content.Home.MenuScreen.ChestsTab].Owner).ScreenRect;
        Assert.True(words.Y >= 0f && words.YMax <= 960f && words.X >= 0f && words.XMax <= 540f, words.ToString());
        Assert.True(words.Y > tab.YMax, words + " over " + tab);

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
        Assert.False(UIMenu.Instance.equipmentTabView.popUpView!.Owner.ActiveSelf);

        TutorialHandView upgradeStep = Tutorial.upgradeSteps[3];
        Assert.True(upgradeStep.Owner.ActiveSelf);
        int level = Settings.AbilityLevel[card.id].Value;
        hand.Tap(OnlyEnabled(upgradeStep).Owner);

        Assert.Equal(level + 1, Settings.AbilityLevel[card.id].Value);
        Assert.Equal(1, Settings.HasUpgradeTutorialShown.Value);
        Assert.Equal(1, Settings.IsShowingFirstTimeChest.Value);
        Assert.False(Tutorial.IsStepUp);
        Assert.All(Buttons(), b => Assert.True(b.Enabled));
    }

    private string Hit(Button b)
    {
        var hits = new List<UIRaycastHit>();
        UISystem.Of(game.World).Raycast(UIRect.Of(b.Owner).ScreenRect.Center, hits);
        return string.Join(",", hits.Select(h => h.Object.Name + ":" + h.SortingOrder));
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
