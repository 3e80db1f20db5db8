using System.Globalization;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>
/// One card of the equipment tab: a weapon or tower with its level, its cards towards the next level, the coin
/// price of that level, and its place in the deck. The card's colour and icon stand for the entry elsewhere.
/// </summary>
public sealed class EquipmentSlotView : SceneComponent
{
    /// <summary>The guiding hand on this card, or none.</summary>
    public TutorialHandView? tutorialView;

    public const int DeselectedOrder = 101;
    public const int SelectedOrder = 102;
    public const int DeckOrder = 103;
    public const int DeckDeselectedOrder = 104;

    private static readonly Color Affordable = Color.White;
    private static readonly Color Short = new(1f, 0f, 0f);

    public string id = "";

    /// <summary>The card background; its colour stands for the entry elsewhere (spawn buttons, chest cards).</summary>
    public Image? bgImage;
    public int startingPrice = 20;
    public int startingRequiredCard = 2;
    public Image? iconImage;
    public TextLabel? levelText;
    public TextLabel? progressText;
    public TextLabel? coinValueText;
    public Slider? progressSlider;
    public SceneObject[] normalPanels = [];
    public SceneObject[] selectedPanels = [];
    public SceneObject[] lockedPanels = [];
    public SceneObject[] unlockedPanels = [];
    public SceneObject[] equipedPanels = [];
    public SceneObject[] nonequipedPanels = [];
    public Image? fillBar;
    public Sprite? availbleFillBarImage;
    public Sprite? notAvailbleFillBarImage;

    /// <summary>The badge shown while an upgrade is affordable.</summary>
    public SceneObject? notificiation;

    /// <summary>The card is selected.</summary>
    public bool showing;

    /// <summary>True for hero weapons, false for towers.</summary>
    public bool isPlayer;

    /// <summary>This object is the copy shown in a deck slot.</summary>
    public bool inDeck;
    public SceneObject[] replaceSections = [];

    /// <summary>The upgrade button; its text labels are tinted white when the cards suffice, red when not.</summary>
    public Image? upgradeButtonImage;
    public Sprite? upgradeButtonAvailableSprite;
    public Sprite? upgradeButtonUnAvailableSprite;

    /// <summary>The card's own layer; its sorting order follows the selection.</summary>
    public Canvas? canvas;

    /// <summary>The tab the card belongs to; deck copies are told theirs when they are made.</summary>
    public EquipmentTabView? tabView;

    private TextLabel[]? upgradeLabels;
    private (int Level, int Owned, int Needed) shown = (-1, -1, -1);
    private UpgradeAbility? onUpgradeAbility;
    private Action<string, bool>? onPurchaseComplete;
    private SelectSlot? onSelectSlot;

    private int Level => Settings.AbilityLevel[id].Value;

    private int OwnedCards => Settings.Card[id].Value;

    private static int Coins => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);

    public int GetEquipIndex() => Settings.DeckSlot(isPlayer)[id].Value;

    public void SetEquipIndex(int index) => Settings.DeckSlot(isPlayer)[id].Value = index;

    /// <summary>Cards needed for the next level, T: 4 more for every level already reached.</summary>
    public int GetTotalCardRequired() => RequiredFor(Level);

    /// <summary>Coins the next level costs on the card, P: 50 more for every level already reached.</summary>
    public int GetPrice() => startingPrice + (50 * Level);

    public bool HasAvailableCardForUpgrade() => OwnedCards >= GetTotalCardRequired();

    public bool IsUnlocked() => Settings.ItemFeature[id].Value == 1;

    /// <summary>Whether both cards and coins suffice; the badge and the fill picture say so.</summary>
    public bool IsUpgradeAvailable()
    {
        notificiation?.SetActive(false);
        SetFill(notAvailbleFillBarImage);
        if (HasAvailableCardForUpgrade() && Coins >= GetPrice())
        {
            notificiation?.SetActive(true);
            SetFill(availbleFillBarImage);
            return true;
        }

        return false;
    }

    /// <summary>Shows the level, the cards towards the next one, its price and the lock.</summary>
    public void UpdateInfo()
    {
        int owned = OwnedCards;
        int needed = GetTotalCardRequired();
        int level = Level;

        // Every balance change re-displays the card; the texts are rebuilt only when their figures move.
        if ((level, owned, needed) != shown)
        {
            shown = (level, owned, needed);
            SetText(levelText, "Level " + (level + 1).ToString(CultureInfo.InvariantCulture));
            SetText(progressText, owned.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture));
            SetText(coinValueText, GetPrice().ToString(CultureInfo.InvariantCulture));
        }

        if (progressSlider is not null)
        {
            progressSlider.MinValue = 0f;
            progressSlider.MaxValue = needed;
            progressSlider.Value = Math.Min(owned, needed);
        }

        IsUpgradeAvailable();

        bool unlocked = IsUnlocked();
        SetAll(unlockedPanels, unlocked);
        SetAll(lockedPanels, !unlocked);

        bool enoughCards = owned >= needed;
        if (upgradeButtonImage is not null)
        {
            upgradeButtonImage.Sprite = enoughCards ? upgradeButtonAvailableSprite : upgradeButtonUnAvailableSprite;
            upgradeLabels ??= upgradeButtonImage.Owner.GetComponentsInChildren<TextLabel>(includeInactive: true);
            foreach (TextLabel label in upgradeLabels)
            {
                label.Color = enoughCards ? Affordable : Short;
            }
        }
    }

    /// <summary>A tap on the card: it is selected and its details open, or a second tap puts it down.</summary>
    public void ToggleSection()
    {
        if (!IsUnlocked())
        {
            return;
        }

        StartRoutine(TutorialHooks.CardTapped());
        SoundManager.Instance?.PlaySound(SoundManager.Instance.showUpgrade);
        if (!showing)
        {
            tabView?.SelectEquipment(this);

            // While a guided step is up, the hand leads to the card's own buttons, not to its details.
            if (!TutorialHooks.IsStepUp)
            {
                tabView?.popUpView?.Show(id);
            }
        }
        else
        {
            tabView?.SelectEquipment(null);
            showing = false;
        }
    }

    /// <summary>The upgrade button: cards and coins buy the next level.</summary>
    public void Upgrade()
    {
        int owned = OwnedCards;
        int price = GetPrice();
        if (owned < GetTotalCardRequired() || Coins < price)
        {
            return;
        }

        StoreManager.TakeBalance(price, Currency.DEFAULT_VIRTUAL_CURENCY);
        IncreaseLevel(id);

        // What is left is measured against the level just reached, never below nothing.
        Settings.Card[id].Value = Math.Max(0, owned - GetTotalCardRequired());
        UpdateInfo();
        SoundManager.Instance?.PlaySound(SoundManager.Instance.upgradeLevel);
        tutorialView?.OnCompleteStep();
        tabView?.SelectEquipment(null);
        TutorialHooks.CardUpgraded();
        EventController.OnUpgradeAbility?.Invoke(id);
    }

    /// <summary>The equip button: the deck slots light up for this card.</summary>
    public void Equip() => tabView?.ShowDockEquipments(this);

    public void Select()
    {
        notificiation?.SetActive(false);
        SetAll(selectedPanels, true);
        SetOrder(SelectedOrder);
        bool outOfDeck = GetEquipIndex() < 0;
        SetAll(nonequipedPanels, outOfDeck);
        SetAll(equipedPanels, !outOfDeck);
        if (inDeck)
        {
            SetOrder(DeckOrder);
        }

        showing = true;
    }

    public void Deselect()
    {
        IsUpgradeAvailable();
        SetOrder(inDeck ? DeckDeselectedOrder : DeselectedOrder);
        SetAll(normalPanels, true);
        SetAll(nonequipedPanels, false);
        SetAll(equipedPanels, false);
        SetAll(selectedPanels, false);
        showing = false;
    }

    /// <summary>Marks this object as the copy shown in a deck slot.</summary>
    public void MarkAsDeckCopy()
    {
        SetOrder(DeckOrder);
        inDeck = true;
        SetAll(nonequipedPanels, false);
        SetAll(equipedPanels, true);
    }

    internal int RequiredFor(int level) => startingRequiredCard + (4 * level);

    internal static void IncreaseLevel(string id)
    {
        if (Controller.self?.weaponController is { IsDestroyed: false } weapons)
        {
            weapons.IncreaseWeaponLevel(id);
        }
        else
        {
            Settings.AbilityLevel[id].Value++;
        }
    }

    protected override void OnEnable()
    {
        UpdateInfo();
        Deselect();
        EventController.OnUpgradeAbility += onUpgradeAbility ??= _ => UpdateInfo();
        StoreManager.OnPurchaseComplete += onPurchaseComplete ??= (_, _) => UpdateInfo();
        EventController.OnSelectSlot += onSelectSlot ??= selected =>
        {
            if (selected == id)
            {
                Select();
            }
        };
    }

    protected override void OnDisable()
    {
        EventController.OnUpgradeAbility -= onUpgradeAbility;
        StoreManager.OnPurchaseComplete -= onPurchaseComplete;
        EventController.OnSelectSlot -= onSelectSlot;
    }

    private void SetFill(Sprite? sprite)
    {
        if (fillBar is not null && sprite is not null)
        {
            fillBar.Sprite = sprite;
        }
    }

    private void SetOrder(int order)
    {
        if (canvas is not null)
        {
            canvas.SortingOrder = order;
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (SceneObject obj in objects)
        {
            obj.SetActive(active);
        }
    }
}
