using System.Collections;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>
/// First-time guidance: the done-flags, and the three hand-pointer sequences through the menu (upgrading a card
/// after the first chest, equipping the second hero weapon, equipping the first tower).
/// </summary>
public sealed class TutorialController : SceneComponent
{
    // The steps asked for while a new weapon was being announced, in order; they come up when it is closed.
    private readonly List<(TutorialHandView[] Steps, int Index)> deferredSteps = [];

    /// <summary>Dim backdrop shown while any sequence step is up.</summary>
    public SceneObject? tutorialPanel;
    public TutorialHandView[] upgradeSteps = [];
    public TutorialHandView[] playerEqupmentSteps = [];
    public TutorialHandView[] towerEqupmentSteps = [];
    public int upgradeStep;

    /// <summary>The joystick hint shown at the start of the very first level.</summary>
    public SceneObject? movementTutorial;

    /// <summary>The hand hint toggled by <see cref="EnableHandTutorial"/> and <see cref="DisableHandTutorial"/>.</summary>
    public SceneObject? tutorial;
    public bool hasShownHandTutorial;

    // Whether the chest panel now open was reached by the hand of the upgrade or the tower sequence.
    internal bool upgradeChestOpened;
    internal bool towerChestOpened;

    public static bool hasUpgradeTutorialShown => Settings.HasUpgradeTutorialShown.Value == 1;

    public static bool hasPlayerEquipmentTutorialShown => Settings.HasPlayerEquipmentTutorialShown.Value == 1;

    public static bool hasTowerEquipmentTutorialShown => Settings.HasTowerEquipmentTutorialShown.Value == 1;

    // These answer true while the first time is still ahead.
    public static bool IsFirstSpawnTowerTutorial => Settings.IsFirstSpawnTowerTutorial.Value == 0;

    public static bool IsWaveFinishedForTheFirstTime => Settings.IsWaveFinishedForTheFirstTime.Value == 0;

    public static bool IsPlayingForTheFirstTime => Settings.IsPlayingForTheFirstTime.Value == 0;

    public static bool IsShowingFirstTimeChest => Settings.IsShowingFirstTimeChest.Value == 0;

    /// <summary>The hero-weapon sequence runs once the second extra weapon is unlocked.</summary>
    public static bool IsPlayerEquipmentDue => Settings.ItemFeature["w_2"].Value == 1 && !hasPlayerEquipmentTutorialShown;

    /// <summary>The tower sequence runs once the second tower is unlocked.</summary>
    public static bool IsTowerEquipmentDue => Settings.ItemFeature["t_1"].Value == 1 && !hasTowerEquipmentTutorialShown;

    /// <summary>Whether a step of any sequence is up (the backdrop shows).</summary>
    public bool IsStepUp => tutorialPanel is { IsDestroyed: false, ActiveSelf: true };

    public void ShowUpgradeSteps(int index) => Show(upgradeSteps, index);

    public void ShowEquipmentSteps(int index) => Show(playerEqupmentSteps, index);

    public void ShowTowerEquipSteps(int index) => Show(towerEqupmentSteps, index);

    /// <summary>
    /// Tells the upgrade step <paramref name="index"/> that it is done; a step that is not up ignores it. Answers
    /// whether it was up.
    /// </summary>
    public bool CompleteUpgradeStep(int index) => Complete(upgradeSteps, index);

    public bool CompleteEquipmentStep(int index) => Complete(playerEqupmentSteps, index);

    public bool CompleteTowerEquipStep(int index) => Complete(towerEqupmentSteps, index);

    /// <summary>
    /// The backdrop goes with the last step that is up: left over the screen the step led to (the chest panel),
    /// it would dim it and swallow every tap meant for it.
    /// </summary>
    public void HidePanelWhenIdle()
    {
        if (!AnyUp(upgradeSteps) && !AnyUp(playerEqupmentSteps) && !AnyUp(towerEqupmentSteps))
        {
            tutorialPanel?.SetActive(false);
        }
    }

    public void FinishUpgradeTutorialShown() => Finish(Settings.HasUpgradeTutorialShown);

    public void FinishPlayerEquipmentTutorialShown() => Finish(Settings.HasPlayerEquipmentTutorialShown);

    public void FinishTowerEquipmentTutorialShown() => Finish(Settings.HasTowerEquipmentTutorialShown);

    public void GoToNextUpgradeStep()
    {
        SetStep(upgradeSteps, upgradeStep, false);
        upgradeStep++;
        if (upgradeStep < upgradeSteps.Length)
        {
            SetStep(upgradeSteps, upgradeStep, true);
            return;
        }

        HideAll(upgradeSteps);
        tutorialPanel?.SetActive(false);
        Settings.HasUpgradeTutorialShown.Value = 1;
        World.Log.Info("Upgrade tutorial finished");
    }

    public void EnableHandTutorial()
    {
        if (hasShownHandTutorial)
        {
            return;
        }

        hasShownHandTutorial = true;
        tutorial?.SetActive(true);
    }

    public void DisableHandTutorial()
    {
        if (tutorial is { IsDestroyed: false })
        {
            tutorial.SetActive(false);
        }
    }

    /// <summary>Every button of the scene, shown or not, stops taking presses but <paramref name="button"/>; none leaves all off.</summary>
    public void DisableAllButtonExcept(Button? button)
    {
        foreach (Button each in World.FindObjectsOfType<Button>(includeInactive: true))
        {
            if (each != button)
            {
                each.Enabled = false;
            }
        }

        if (button is { IsDestroyed: false })
        {
            button.Enabled = true;
        }
    }

    public void EnableAllButtons()
    {
        foreach (Button each in World.FindObjectsOfType<Button>(includeInactive: true))
        {
            each.Enabled = true;
        }
    }

    public static void FinishFirstSpawnTowerTutorial() => Settings.IsFirstSpawnTowerTutorial.Value = 1;

    public static void FinishWaveFinishedForTheFirstTime() => Settings.IsWaveFinishedForTheFirstTime.Value = 1;

    public static void FinishPlayingForTheFirstTime() => Settings.IsPlayingForTheFirstTime.Value = 1;

    public static void FinishShowingFirstTimeChest() => Settings.IsShowingFirstTimeChest.Value = 1;

    protected override void Start() => HideAll(upgradeSteps);

    // Switching off stops the routine that waits to show them.
    protected override void OnDisable() => deferredSteps.Clear();

    private void Show(TutorialHandView[] steps, int index)
    {
        // A new weapon is announced first; the step follows once its pop-up has been closed.
        if (NewFeatureProgressUI.IsAnnouncing)
        {
            deferredSteps.Add((steps, index));
            if (deferredSteps.Count == 1)
            {
                StartRoutine(ShowAfterAnnouncement());
            }

            return;
        }

        HideAll(steps);
        SetStep(steps, index, true);
        tutorialPanel?.SetActive(true);
    }

    private IEnumerator ShowAfterAnnouncement()
    {
        while (NewFeatureProgressUI.IsAnnouncing)
        {
            yield return null;
        }

        (TutorialHandView[] Steps, int Index)[] asked = [.. deferredSteps];
        deferredSteps.Clear();
        foreach ((TutorialHandView[] steps, int index) in asked)
        {
            Show(steps, index);
        }
    }

    private static bool Complete(TutorialHandView[] steps, int index)
    {
        if (index < 0 || index >= steps.Length || steps[index].IsDestroyed || !steps[index].Owner.ActiveSelf)
        {
            return false;
        }

        steps[index].OnCompleteStep();
        return true;
    }

    private void Finish(IntSetting key)
    {
        key.Value = 1;
        EnableAllButtons();
        tutorialPanel?.SetActive(false);
    }

    private static bool AnyUp(TutorialHandView[] steps) => Array.Exists(steps, s => !s.IsDestroyed && s.Owner.ActiveSelf);

    private static void HideAll(TutorialHandView[] steps)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            SetStep(steps, i, false);
        }
    }

    private static void SetStep(TutorialHandView[] steps, int index, bool active)
    {
        if (index < 0 || index >= steps.Length || steps[index] is not { IsDestroyed: false } step)
        {
            return;
        }

        if (active)
        {
            step.Owner.SetActive(true);
        }
        else
        {
            step.Hide();
        }
    }
}
