using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// One step of a guided sequence: while it is up, its parent draws above every other screen and only the
/// pointed-at button takes presses.
/// </summary>
public sealed class TutorialHandView : SceneComponent
{
    /// <summary>Sorting order that lifts the step's parent above all other UI and the dim backdrop.</summary>
    public const int OnTopOrder = 120;

    public Canvas? canvasToShowOnTop;
    public int prevOrder;
    public bool prevState;
    public Button? buttonToEnable;

    /// <summary>
    /// For a step whose target is only known in play (the card that can be upgraded): gives the button to point
    /// at, under which the step then moves. None keeps the step where it was placed.
    /// </summary>
    public Func<Button?>? findTarget;

    /// <summary>Done with this step: the buttons come back and the step goes, if it is up at all.</summary>
    public void OnCompleteStep()
    {
        if (!Owner.ActiveSelf)
        {
            return;
        }

        TutorialController? tutorial = Controller.self?.tutorialController;
        tutorial?.EnableAllButtons();
        Hide();
        tutorial?.HidePanelWhenIdle();
    }

    /// <summary>
    /// Takes the step down and gives its parent back its drawing order, also when the step went into a page that is
    /// not shown and so hears no disable of its own.
    /// </summary>
    public void Hide()
    {
        Owner.SetActive(false);
        PutBack();
    }

    protected override void OnEnable()
    {
        if (findTarget?.Invoke() is { IsDestroyed: false } target)
        {
            MoveTo(target);
        }

        Lift();
        if (buttonToEnable is not null)
        {
            Controller.self?.tutorialController.DisableAllButtonExcept(buttonToEnable);
        }
    }

    // The button may change while the step is up (the chest's page is opened first): the hand follows it.
    protected override void Update()
    {
        if (findTarget?.Invoke() is { IsDestroyed: false } target && target != buttonToEnable)
        {
            PutBack();
            MoveTo(target);
            Lift();
            Controller.self?.tutorialController.DisableAllButtonExcept(target);
        }
    }

    protected override void OnDisable() => PutBack();

    private void MoveTo(Button target)
    {
        buttonToEnable = target;
        if (target.Owner != Owner.Parent)
        {
            Owner.Node.SetParent(target.Owner.Node, worldPositionStays: false);
        }
    }

    // A parent without a canvas of its own gets one, drawing as part of its screen until a step lifts it.
    private void Lift()
    {
        SceneObject? parent = Owner.Parent;
        canvasToShowOnTop = parent is null ? null : parent.GetComponent<Canvas>() ?? parent.AddComponent<Canvas>();
        if (canvasToShowOnTop is not null)
        {
            prevOrder = canvasToShowOnTop.SortingOrder;
            prevState = canvasToShowOnTop.OverrideSorting;
            canvasToShowOnTop.OverrideSorting = true;
            canvasToShowOnTop.SortingOrder = OnTopOrder;
        }
    }

    private void PutBack()
    {
        if (canvasToShowOnTop is { IsDestroyed: false } canvas)
        {
            canvas.SortingOrder = prevOrder;
            canvas.OverrideSorting = prevState;
        }

        canvasToShowOnTop = null;
    }
}
