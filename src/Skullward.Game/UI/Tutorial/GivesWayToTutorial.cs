using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// A pop-up that steps aside while a guided step is up: it fades out and lets presses through, so that it never
/// covers the card or the slot the hand points at, and comes back as it was once the guide is done.
/// </summary>
public sealed class GivesWayToTutorial : SceneComponent
{
    private CanvasGroup? group;

    /// <summary>Whether the pop-up is standing aside now.</summary>
    public bool Aside { get; private set; }

    protected override void Awake() => group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        Aside = Controller.self?.tutorialController is { IsDestroyed: false, IsStepUp: true };
        if (group is not null)
        {
            group.Alpha = Aside ? 0f : 1f;
            group.BlocksRaycasts = !Aside;
            group.Interactable = !Aside;
        }
    }
}
