/*
 * Checks the guided steps against a running menu scene. Tests write the flags in Settings, then
 * either rebuild the home scene with Home(), play a stage through, or call the controller
 * directly, and look at which step objects are active and which buttons still take presses. Both
 * answers matter together: a step that is up normally leaves one button enabled, and its
 * completion has to hand the rest back. Flags that decide how the menu starts must be written
 * before Home(), and scene objects fetched after it.
 */
using Skullward.Engine.UI;
using Skullward.Game.Meta;
using Skullward.Game.Tests.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>The guided steps and the first-time flags, in the real menu.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read through the hub at each use, so that a test does not go on with a controller fetched
    /// before the scene was rebuilt.
    /// </summary>
    private TutorialController Tutorial => game.Hub.tutorialController;

    /// <summary>
    /// Inactive objects are included, so buttons on hidden pages and closed pop-ups count in the
    /// checks that all, none or one of them is enabled.
    /// </summary>
    private List<Button> Buttons => game.World.FindObjectsOfType<Button>(includeInactive: true);

    [Fact]
    public void The_win_that_brings_a_tower_announces_it_first_and_both_chest_steps_follow_once_the_pop_up_is_closed()
    {
        Settings.Level.Value = 3;
        StageItemView stage = StageView.Instance!.stageItemViews[0];
        stage.Battle();
        game.Step(2);
        game.Game.DoGameOver(true);
        Assert.Equal(1, Settings.ItemFeature["t_1"].Value);
        game.StepSeconds(2f);
        game.Game.DoReplay();
        game.StepSeconds(3f);

        // The pop-up is looked up only after the replay, because that is the scene in which the
        // announcement shows.
        SimplePopUp announcement = game.World.FindObjectsOfType<NewFeatureProgressUI>(includeInactive: true).Single().popUp!;
        Assert.True(announcement.IsShown);
        // While the announcement is open no step may be up, since a step would disable the very
        // button that closes it.
        Assert.False(Tutorial.IsStepUp);
        Button great = announcement.Owner.GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.True(great.Enabled);

        announcement.Disable();
        game.Step(2);
        // The upgrade and the tower sequence both begin at the chest, so their first steps are
        // active at the same time.
        Assert.True(Tutorial.upgradeSteps[0].Owner.ActiveSelf);
        Assert.True(Tutorial.towerEqupmentSteps[0].Owner.ActiveSelf);
        // The pop-up's own button was enabled while it was open; now it is disabled like the
        // others that the steps do not point at.
        Assert.False(great.Enabled);
    }

    [Fact]
    public void Completing_a_step_that_is_not_up_gives_no_button_back()
    {
        // With null there is no exception and every button goes dead, so a single button handed
        // back by the calls below would show.
        Tutorial.DisableAllButtonExcept(null);

        // Two ways of completing are tried on steps that are not up: through the controller, which
        // reports false, and on the step itself.
        Assert.False(Tutorial.CompleteUpgradeStep(1));
        Tutorial.towerEqupmentSteps[2].OnCompleteStep();

        Assert.All(Buttons, b => Assert.False(b.Enabled));
        Assert.False(Tutorial.IsStepUp);
    }

    [Fact]
    public void A_step_pointing_at_nothing_leaves_the_buttons_as_they_were_and_a_step_with_a_button_leaves_only_it()
    {
        TutorialHandView step = Tutorial.upgradeSteps[1];
        // Both fields are cleared so that the step has neither a button nor a way to look one up
        // when it is shown.
        step.findTarget = null;
        step.buttonToEnable = null;
        Button someButton = Buttons[0];
        // One button is disabled beforehand as a marker: a step that disabled all buttons, or
        // enabled all, would fail the comparison below.
        someButton.Enabled = false;

        Tutorial.ShowUpgradeSteps(1);
        game.Step();
        Assert.All(Buttons, b => Assert.Equal(b != someButton, b.Enabled));

        Tutorial.ShowUpgradeSteps(2);
        game.Step();
        Button target = Tutorial.upgradeSteps[2].buttonToEnable!;
        Assert.All(Buttons, b => Assert.Equal(b == target, b.Enabled));

        // Its card draws above the backdrop while the step is up, and goes back when it is done.
        Canvas lifted = Tutorial.upgradeSteps[2].canvasToShowOnTop!;
        Assert.Equal(TutorialHandView.OnTopOrder, lifted.SortingOrder);
        // Completing the step enables every button, even the one this test had disabled itself;
        // the earlier state is not restored.
        Assert.True(Tutorial.CompleteUpgradeStep(2));
        Assert.NotEqual(TutorialHandView.OnTopOrder, lifted.SortingOrder);
        Assert.All(Buttons, b => Assert.True(b.Enabled));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void The_hero_weapon_sequence_starts_with_the_menu_only_while_w_2_is_unlocked_and_it_was_never_shown(int unlocked, int shown, bool starts)
    {
        // Both values are written before the menu is rebuilt, as the sequence is decided when the
        // menu starts. Only unlocked 1 with shown 0 brings up the first step.
        Settings.ItemFeature["w_2"].Value = unlocked;
        Settings.HasPlayerEquipmentTutorialShown.Value = shown;

        Home();

        TutorialController tutorial = Tutorial;
        Assert.Equal(starts, tutorial.playerEqupmentSteps[0].Owner.ActiveSelf);
        Assert.Equal(starts, tutorial.IsStepUp);
    }

    [Fact]
    public void The_new_hero_weapon_is_led_from_the_menu_into_the_empty_deck_slot_leaving_the_others_in_the_deck()
    {
        var hand = new ScreenInput(game);
        Settings.ItemFeature["w_2"].Value = 1;
        Home();
        EquipmentTabView tab = UIMenu.Instance!.equipmentTabView!;
        TutorialHandView[] steps = Tutorial.playerEqupmentSteps;
        // The first three steps each point at a button whose press brings up the next one;
        // PointedAt fails at once if a step did not follow.
        for (int i = 0; i < 3; i++)
        {
            hand.Tap(PointedAt(steps[i]));
            game.StepSeconds(0.2f);
        }

        // A slot without an equipmentSlotView is empty. The fourth step has to point at the first
        // such slot, not at one that already holds a weapon.
        DeckSlotView empty = Array.Find(tab.playerDeckSlots, d => d.equipmentSlotView is null)!;
        Assert.Same(empty.selectButton, PointedAt(steps[3]));
        hand.Tap(empty.selectButton!);

        // An empty slot would give null here, so the comparison covers the number of slots, their
        // order and that each is filled.
        Assert.Equal(["w_0", "w_1", "w_2"], tab.playerDeckSlots.Select(d => d.equipmentSlotView?.id));
        Assert.Equal(1, Settings.HasPlayerEquipmentTutorialShown.Value);
        Assert.False(Tutorial.IsStepUp);
    }

    // The button the step's hand is on, which is the only one that takes presses.
    private Engine.Scenes.SceneObject PointedAt(TutorialHandView step)
    {
        // Checked first, so a step that never came up is reported by name and not as a puzzling
        // list of buttons.
        Assert.True(step.Owner.ActiveSelf, $"{step.Owner.Name} is not up.");
        Assert.Equal([step.buttonToEnable!], Buttons.Where(b => b.Enabled));
        return step.buttonToEnable!.Owner;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_stage_maps_chest_is_wooden_while_the_tower_sequence_is_due_and_random_once_it_was_shown(int shown, int wooden)
    {
        Settings.IsShowingFirstTimeChest.Value = 1;
        Settings.ItemFeature["t_1"].Value = 1;
        Settings.HasTowerEquipmentTutorialShown.Value = shown;

        var drawn = new HashSet<string>();
        // One draw of chest_0 could not tell a fixed chest from a random one. Sixty draws must
        // yield chest_0 alone while the sequence is due, and three different kinds once it was
        // shown.
        for (int i = 0; i < 60; i++)
        {
            drawn.Add(ChestModule.Instance!.GetChest());
        }

        Assert.Equal(wooden == 1, drawn.SetEquals(["chest_0"]));
        Assert.Equal(wooden == 0, drawn.Count == 3);
    }

    [Fact]
    public void The_hand_hint_comes_up_once_in_a_scene()
    {
        // The hint starts inactive, so its being active later can only come from
        // EnableHandTutorial.
        var hint = game.World.CreateObject("HandHint");
        hint.SetActive(false);
        Tutorial.tutorial = hint;

        Tutorial.EnableHandTutorial();
        Assert.True(hint.ActiveSelf);
        Tutorial.DisableHandTutorial();
        // The second call leaves the hint hidden because hasShownHandTutorial stays set after the
        // hint is disabled.
        Tutorial.EnableHandTutorial();

        Assert.False(hint.ActiveSelf);
        Assert.True(Tutorial.hasShownHandTutorial);
    }

    [Fact]
    public void The_upgrade_steps_run_to_their_end_and_say_so()
    {
        Tutorial.upgradeStep = 0;
        Tutorial.ShowUpgradeSteps(0);
        // From step 0, three calls lead to steps 1, 2 and 3; the fourth finds no further step and
        // finishes the sequence, which sets the flag and writes the log line.
        for (int i = 0; i < 4; i++)
        {
            Tutorial.GoToNextUpgradeStep();
        }

        Assert.All(Tutorial.upgradeSteps, s => Assert.False(s.Owner.ActiveSelf));
        Assert.False(Tutorial.IsStepUp);
        Assert.Equal(1, Settings.HasUpgradeTutorialShown.Value);
        Assert.True(game.Log.Contains("Upgrade tutorial finished"));
    }

    [Fact]
    public void A_player_who_reaches_the_chest_or_the_equipment_tab_without_the_hand_is_not_pulled_into_the_sequence()
    {
        var hand = new ScreenInput(game);
        // The sequence must still be due, or the absence of a step below would prove nothing.
        Assert.Equal(0, Settings.HasUpgradeTutorialShown.Value);

        hand.Tap(UIMenu.Instance!.tabButtonViews[Game.Content.Home.MenuScreen.EquipmentTabIndex].Owner);
        game.StepSeconds(0.3f);
        Assert.False(Tutorial.IsStepUp);

        hand.Tap(UIMenu.Instance.tabButtonViews[Game.Content.Home.MenuScreen.ChestsTab].Owner);
        Assert.True(ChestModule.Instance!.GiveChest("chest_0"));
        ChestModule.Instance.ShowcaseGivenChest();
        ChestPanel panel = ChestModule.Instance.chestPanel!;
        hand.Tap(ChestModule.Instance.chestSlotViews[0].notempty!);
        ChestHand.TapToRewards(game, hand, panel, looks: 10, seconds: 0.6f);

        // This is the press after which a guided player is sent to the equipment tab; without the
        // hand it must only close the panel.
        hand.Tap(panel.rewardPanel!.Node.Find("ContinueButton")!.Object);

        Assert.False(panel.Owner.ActiveSelf);
        Assert.False(Tutorial.IsStepUp);
        Assert.All(Buttons, b => Assert.True(b.Enabled));
    }

    // The way back to the menu: the home scene is built again.
    private void Home()
    {
        // Settings written before this call are in place when the new menu starts. The waiting
        // time and the two extra frames let the scene come up before a test looks at it.
        game.Game.DoReplay();
        game.StepSeconds(0.4f);
        game.Step(2);
    }
}
