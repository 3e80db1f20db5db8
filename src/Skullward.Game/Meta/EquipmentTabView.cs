using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>
/// The menu's equipment tab: the cards of the hero's weapons and of the towers, the two deck rows, the two
/// sub-tabs, and equipping a card into a deck slot.
/// </summary>
public sealed class EquipmentTabView : SceneComponent
{
    public DeckSlotView[] playerDeckSlots = [];
    public DeckSlotView[] towerDeckSlots = [];
    public SceneObject? towerdeckEquipmentPanel;
    public SceneObject? playerdeckEquipmentPanel;

    /// <summary>Every card of the tab, both kinds.</summary>
    public EquipmentSlotView[] equipmentSlotViews = [];

    /// <summary>The card being equipped, or none.</summary>
    public EquipmentSlotView? equipmentSlotView;
    public EquipmentTabButtonView? playerTabButtonView;
    public EquipmentTabButtonView? towerTabButtonView;
    public Color activeButtonTabColor = Color.White;
    public Color inactiveButtonTabColor = new(0.5f, 0.5f, 0.5f);
    public SceneObject? towerTab;
    public SceneObject? playerTab;

    /// <summary>The details of a card, opened by a tap on it.</summary>
    public EquipmentPopUpView? popUpView;

    /// <summary>The card of <paramref name="id"/> in the tab (not a deck copy), or none.</summary>
    public EquipmentSlotView? FindCard(string id) => Array.Find(equipmentSlotViews, c => c.id == id);

    /// <summary>Every card and deck copy is put down; then <paramref name="card"/>, if given, is selected.</summary>
    public void SelectEquipment(EquipmentSlotView? card)
    {
        foreach (EquipmentSlotView each in equipmentSlotViews)
        {
            each.Deselect();
        }

        foreach (DeckSlotView slot in towerDeckSlots.Concat(playerDeckSlots))
        {
            if (slot.equipmentSlotView is { IsDestroyed: false } copy)
            {
                copy.Deselect();
            }
        }

        card?.Select();
    }

    /// <summary>The deck slots of the card's kind light up to take it.</summary>
    public void ShowDockEquipments(EquipmentSlotView card)
    {
        ArgumentNullException.ThrowIfNull(card);
        DeselectAll();
        equipmentSlotView = card;
        (card.isPlayer ? playerdeckEquipmentPanel : towerdeckEquipmentPanel)?.SetActive(true);
        foreach (DeckSlotView slot in card.isPlayer ? playerDeckSlots : towerDeckSlots)
        {
            slot.ShowSelection(true);
        }

        TutorialHooks.EquipPressed();
    }

    public void HideDockEquipments()
    {
        equipmentSlotView = null;
        towerdeckEquipmentPanel?.SetActive(false);
        playerdeckEquipmentPanel?.SetActive(false);
        foreach (DeckSlotView slot in towerDeckSlots.Concat(playerDeckSlots))
        {
            slot.ShowSelection(false);
        }
    }

    /// <summary>The card being equipped goes into <paramref name="slot"/>, taking the place of the card shown there.</summary>
    public void SelectDock(DeckSlotView slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        EquipmentSlotView? card = equipmentSlotView;
        bool towerDeck = Array.IndexOf(towerDeckSlots, slot) >= 0;
        DeckSlotView[] deck = towerDeck ? towerDeckSlots : playerDeckSlots;
        int index = Array.IndexOf(deck, slot);
        if (card is null || index < 0 || card.isPlayer == towerDeck)
        {
            return;
        }

        // The card shown here leaves the deck, unless it has already moved to another slot.
        if (slot.equipmentSlotView is { IsDestroyed: false } shown && FindCard(shown.id) is { } replaced
            && replaced.isPlayer == card.isPlayer && replaced.GetEquipIndex() == index)
        {
            replaced.SetEquipIndex(-1);
        }

        card.SetEquipIndex(index);
        InitialiseCards();
        HideDockEquipments();
        TutorialHooks.DeckChosen(card.isPlayer);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.selectDeck);
        EventController.OnDeckUpdate?.Invoke();
    }

    public void ChangeTab(EquipmentTabButtonView button)
    {
        ArgumentNullException.ThrowIfNull(button);
        foreach (EquipmentTabButtonView? each in new[] { playerTabButtonView, towerTabButtonView })
        {
            if (each?.bg is not null)
            {
                each.bg.Color = inactiveButtonTabColor;
            }

            each?.tab?.SetActive(false);
        }

        if (button.bg is not null)
        {
            button.bg.Color = activeButtonTabColor;
        }

        button.tab?.SetActive(true);
    }

    protected override void OnEnable()
    {
        InitialiseCards();
        SelectEquipment(null);
        StartRoutine(TutorialHooks.TabOpened());
        Controller.self?.weaponController.ResetJustUnlocked();
    }

    // Each deck slot shows a copy of the card stored for it; a slot that no card points to any more is emptied,
    // so the deck rows never show a weapon the hero will not carry.
    private void InitialiseCards()
    {
        foreach (EquipmentSlotView card in equipmentSlotViews)
        {
            int i = card.GetEquipIndex();
            DeckSlotView[] deck = card.isPlayer ? playerDeckSlots : towerDeckSlots;
            if (i < 0 || i >= deck.Length)
            {
                continue;
            }

            DeckSlotView slot = deck[i];
            if (slot.equipmentSlotView is not { IsDestroyed: false } shown || shown.id != card.id)
            {
                slot.equipmentSlotView?.Owner.Destroy();
                slot.equipmentSlotView = Copy(card, slot);
            }

            slot.equipmentSlotView?.MarkAsDeckCopy();
        }

        EmptyForsakenSlots(playerDeckSlots, isPlayer: true);
        EmptyForsakenSlots(towerDeckSlots, isPlayer: false);
    }

    private EquipmentSlotView? Copy(EquipmentSlotView card, DeckSlotView slot)
    {
        if (card.Owner.Template is null || slot.equipmentHolder is null)
        {
            return null;
        }

        SceneObject copy = World.Instantiate(card.Owner, slot.equipmentHolder);
        copy.Node.LocalScale = System.Numerics.Vector3.One;
        copy.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        EquipmentSlotView? view = copy.GetComponent<EquipmentSlotView>();
        if (view is not null)
        {
            view.tabView = this;
        }

        return view;
    }

    private void EmptyForsakenSlots(DeckSlotView[] deck, bool isPlayer)
    {
        for (int i = 0; i < deck.Length; i++)
        {
            if (deck[i].equipmentSlotView is { IsDestroyed: false } shown
                && FindCard(shown.id) is { } card && card.isPlayer == isPlayer && card.GetEquipIndex() != i)
            {
                shown.Owner.Destroy();
                deck[i].equipmentSlotView = null;
            }
        }
    }

    private void DeselectAll()
    {
        SelectEquipment(null);
        HideDockEquipments();
    }

}
