using System.Collections;
using Skullward.Engine.Timing;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>
/// The moments of the menu that move the guided sequences on. Where one moment moves several, the upgrade
/// sequence goes first, then the hero weapon, then the tower; each step is completed before the next shows.
/// </summary>
public static class TutorialHooks
{
    /// <summary>The gems a new player gets with the tower sequence's first chest.</summary>
    public const int TowerTutorialGems = 5;

    private static TutorialController? Tutorial => Controller.self?.tutorialController is { IsDestroyed: false } t ? t : null;

    public static bool IsStepUp => Tutorial?.IsStepUp == true;

    /// <summary>A stage entry is built while a chest waits to be paid to a new player: nothing may be pressed yet.</summary>
    public static void StageWithChestBuilt()
    {
        if (!TutorialController.hasUpgradeTutorialShown || TutorialController.IsTowerEquipmentDue)
        {
            Tutorial?.DisableAllButtonExcept(null);
        }
    }

    /// <summary>The stage map has paid a chest into a slot.</summary>
    public static void ChestPaid()
    {
        if (Tutorial is not { } tutorial)
        {
            return;
        }

        if (!TutorialController.hasUpgradeTutorialShown)
        {
            tutorial.ShowUpgradeSteps(0);
        }

        if (TutorialController.IsTowerEquipmentDue)
        {
            tutorial.ShowTowerEquipSteps(0);
            StoreManager.GiveProduct(Currency.GEMS, TowerTutorialGems);
        }
    }

    /// <summary>Every slot was full: no hand will come, so the menu takes presses again.</summary>
    public static void ChestNotPaid()
    {
        if (!IsStepUp)
        {
            Tutorial?.EnableAllButtons();
        }
    }

    public static void ChestOpened()
    {
        if (Tutorial is not { } tutorial)
        {
            return;
        }

        tutorial.upgradeChestOpened = tutorial.CompleteUpgradeStep(0);
        tutorial.towerChestOpened = TutorialController.IsTowerEquipmentDue && tutorial.CompleteTowerEquipStep(0);
    }

    /// <summary>
    /// The chest panel is left with Continue: the sequences whose hand led to this chest go on to the equipment
    /// tab. A chest opened without the hand leads nowhere, so later chests leave the menu free.
    /// </summary>
    public static void ChestClosed()
    {
        if (Tutorial is not { } tutorial)
        {
            return;
        }

        if (tutorial.upgradeChestOpened && !TutorialController.hasUpgradeTutorialShown)
        {
            tutorial.ShowUpgradeSteps(1);
        }

        if (tutorial.towerChestOpened && TutorialController.IsTowerEquipmentDue)
        {
            tutorial.ShowTowerEquipSteps(1);
        }

        tutorial.upgradeChestOpened = false;
        tutorial.towerChestOpened = false;
    }

    /// <summary>The menu starts: the hero-weapon sequence begins once "w_2" is unlocked.</summary>
    public static void MenuStarted()
    {
        if (TutorialController.IsPlayerEquipmentDue)
        {
            Tutorial?.ShowEquipmentSteps(0);
        }
    }

    public static IEnumerator TabOpened()
    {
        yield return Wait.pointOne;
        Advance(upgrade: 1, player: 0, tower: 1);
    }

    public static IEnumerator CardTapped()
    {
        yield return Wait.pointOne;
        Advance(upgrade: 2, player: 1, tower: 3);
    }

    public static IEnumerator SubTabChanged()
    {
        yield return Wait.pointOne;
        Advance(upgrade: -1, player: -1, tower: 2);
    }

    public static void EquipPressed() => Advance(upgrade: -1, player: 2, tower: 4);

    /// <summary>A deck slot was chosen: the sequence of the card's kind is finished.</summary>
    public static void DeckChosen(bool isPlayer)
    {
        TutorialController? tutorial = Tutorial;
        if (isPlayer && Settings.ItemFeature["w_2"].Value == 1)
        {
            // Written again even when it was done before.
            tutorial?.CompleteEquipmentStep(3);
            if (tutorial is null)
            {
                Settings.HasPlayerEquipmentTutorialShown.Value = 1;
            }

            tutorial?.FinishPlayerEquipmentTutorialShown();
        }
        else if (!isPlayer && TutorialController.IsTowerEquipmentDue)
        {
            tutorial?.CompleteTowerEquipStep(5);
            if (tutorial is null)
            {
                Settings.HasTowerEquipmentTutorialShown.Value = 1;
            }

            tutorial?.FinishTowerEquipmentTutorialShown();
        }
    }

    public static void CardUpgraded()
    {
        TutorialController? tutorial = Tutorial;
        tutorial?.CompleteUpgradeStep(3);
        if (tutorial is null)
        {
            Settings.HasUpgradeTutorialShown.Value = 1;
        }

        tutorial?.FinishUpgradeTutorialShown();
    }

    // Completes step n of each sequence and shows step n + 1, skipping a sequence given -1. The next step shows only
    // when step n was up: a player who wanders to the same screen before a sequence began is not pulled into it
    // halfway, with every button but one switched off.
    private static void Advance(int upgrade, int player, int tower)
    {
        if (Tutorial is not { } tutorial)
        {
            return;
        }

        if (upgrade >= 0)
        {
            if (tutorial.CompleteUpgradeStep(upgrade) && !TutorialController.hasUpgradeTutorialShown)
            {
                tutorial.ShowUpgradeSteps(upgrade + 1);
            }
        }

        if (player >= 0 && Settings.ItemFeature["w_2"].Value == 1)
        {
            if (tutorial.CompleteEquipmentStep(player) && !TutorialController.hasPlayerEquipmentTutorialShown)
            {
                tutorial.ShowEquipmentSteps(player + 1);
            }
        }

        if (tower >= 0 && TutorialController.IsTowerEquipmentDue)
        {
            if (tutorial.CompleteTowerEquipStep(tower))
            {
                tutorial.ShowTowerEquipSteps(tower + 1);
            }
        }
    }
}
