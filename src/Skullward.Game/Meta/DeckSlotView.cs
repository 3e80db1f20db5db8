using Skullward.Engine.Scenes;

namespace Skullward.Game.Meta;

/// <summary>One slot of the hero's or the towers' deck, showing a copy of the card it holds.</summary>
public sealed class DeckSlotView : SceneComponent
{
    /// <summary>The card copy shown in the slot, or none.</summary>
    public EquipmentSlotView? equipmentSlotView;

    /// <summary>Shown, with <see cref="selectButton"/>, while a card is being equipped.</summary>
    public SceneObject? equipmentSelection;
    public SceneObject? selectButton;

    /// <summary>Holds the card copy.</summary>
    public SceneObject? equipmentHolder;

    public EquipmentTabView? tabView;

    /// <summary>The slot's button: the card being equipped goes here.</summary>
    public void SelectDock() => tabView?.SelectDock(this);

    /// <summary>Shows or hides the marks of a slot that can take the card being equipped.</summary>
    public void ShowSelection(bool show)
    {
        equipmentSelection?.SetActive(show);
        selectButton?.SetActive(show);
    }
}
