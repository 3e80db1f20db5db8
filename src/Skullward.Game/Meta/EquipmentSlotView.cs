using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>One card of the equipment tab: a catalogue entry, its colour and its deck slot.</summary>
public sealed class EquipmentSlotView : SceneComponent
{
    public string id = "";

    /// <summary>The card background; its colour stands for the entry elsewhere (spawn buttons, chest cards).</summary>
    public Image? bgImage;
    public int startingPrice = 20;
    public int startingRequiredCard = 2;

    /// <summary>True for hero weapons, false for towers.</summary>
    public bool isPlayer;

    /// <summary>This object is the copy shown in a deck slot.</summary>
    public bool inDeck;

    public int GetEquipIndex() => Settings.DeckSlot(isPlayer)[id].Value;

    public void SetEquipIndex(int index) => Settings.DeckSlot(isPlayer)[id].Value = index;

    /// <summary>Cards needed for the next level: 4 more for every level already reached.</summary>
    public int GetRequiredCards() => startingRequiredCard + (4 * Settings.AbilityLevel[id].Value);

    /// <summary>Coins the next level costs on the card: 50 more for every level already reached.</summary>
    public int GetPrice() => startingPrice + (50 * Settings.AbilityLevel[id].Value);

    /// <summary>Enough cards and enough coins for the next level.</summary>
    public bool IsUpgradeAvailable() =>
        Settings.Card[id].Value >= GetRequiredCards() && StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY) >= GetPrice();
}
