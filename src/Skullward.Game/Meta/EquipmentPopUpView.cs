using System.Globalization;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Meta;

/// <summary>
/// The details of one weapon or tower, opened by a tap on its card: its picture, rarity and level, a level bought
/// with coins alone, and the button that equips it.
/// </summary>
public sealed class EquipmentPopUpView : SceneComponent
{
    public string id = "";
    public Image? iconImage;
    public TextLabel? titleText;
    public TextLabel? rarityText;

    /// <summary>The pill behind the rarity, in the rarity's colour.</summary>
    public Image? rarityBadge;
    public Color normalColor = new(0.35f, 0.62f, 0.4f);
    public Color rareColor = new(0.59f, 0.36f, 0.84f);
    public TextLabel? levelText;
    public TextLabel? upgradeValueText;

    /// <summary>Coins of the next level here: 100 + 150 for every level already reached.</summary>
    public int price;
    public SceneObject? extraDetailsParent;
    public ObjectTemplate? extraDetailsPrefab;

    /// <summary>Shown while the coins suffice; <see cref="deactiveButton"/> otherwise.</summary>
    public SceneObject? upgradeButton;
    public SceneObject? deactiveButton;
    public List<SceneObject> extraDetailsList = [];

    /// <summary>The tab whose card the pop-up describes.</summary>
    public EquipmentTabView? tabView;

    private Action<string, bool>? onPurchaseComplete;

    private static int Coins => StoreManager.GetBalance(Currency.DEFAULT_VIRTUAL_CURENCY);

    public void Show(string itemId)
    {
        id = itemId;
        Owner.SetActive(true);
        Refresh();
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>Buys the next level with coins alone; the cards are left as they are.</summary>
    public void Upgrade()
    {
        if (Coins < price)
        {
            return;
        }

        StoreManager.TakeBalance(price, Currency.DEFAULT_VIRTUAL_CURENCY);
        EquipmentSlotView.IncreaseLevel(id);
        Refresh();
        SoundManager.Instance?.PlaySound(SoundManager.Instance.upgradeLevel);
        EventController.OnUpgradeAbility?.Invoke(id);
    }

    /// <summary>The equip button: the pop-up closes, the card is selected and the deck slots light up for it.</summary>
    public void EquipSelected()
    {
        string selected = id;
        Close();
        EventController.OnSelectSlot?.Invoke(selected);
        tabView?.FindCard(selected)?.Equip();
    }

    public void Refresh()
    {
        int level = Settings.AbilityLevel[id].Value;
        price = 100 + (150 * level);
        WeaponInfo? info = Array.Find(World.GetService<Catalogue>()?.Entries ?? [], e => e.id == id);
        SetText(titleText, info?.title ?? id);
        SetText(upgradeValueText, price.ToString(CultureInfo.InvariantCulture));
        Rarity rarity = info?.rare ?? Rarity.Normal;
        SetText(rarityText, rarity.ToString());
        if (rarityBadge is not null)
        {
            rarityBadge.Color = rarity == Rarity.Rare ? rareColor : normalColor;
        }

        SetText(levelText, "Lvl. " + (level + 1).ToString(CultureInfo.InvariantCulture));
        if (iconImage is not null && tabView?.FindCard(id)?.iconImage is { } icon)
        {
            iconImage.Sprite = icon.Sprite;
        }

        foreach (SceneObject line in extraDetailsList)
        {
            line.Destroy();
        }

        extraDetailsList.Clear();
        bool affordable = Coins >= price;
        upgradeButton?.SetActive(affordable);
        deactiveButton?.SetActive(!affordable);
    }

    protected override void OnEnable() => StoreManager.OnPurchaseComplete += onPurchaseComplete ??= (_, _) => Refresh();

    protected override void OnDisable() => StoreManager.OnPurchaseComplete -= onPurchaseComplete;

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
