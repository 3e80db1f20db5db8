using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>One chest slot of the menu; its chest lives under "chestslot" + its index.</summary>
public sealed class ChestSlotView : SceneComponent
{
    public ChestModule? module;

    /// <summary>The slot's chest as last loaded; empty when the slot is empty.</summary>
    public string? chestId;

    public Image? chestIcon;
    public TextLabel? priceText;

    /// <summary>The chest kind's name, under its picture.</summary>
    public TextLabel? titleText;

    /// <summary>Shown while the slot is empty.</summary>
    public SceneObject? empty;

    /// <summary>Shown while the slot holds a chest; the open button lives on it.</summary>
    public SceneObject? notempty;

    /// <summary>Plays "Arrive" when a won chest lands in the slot.</summary>
    public ClipPlayer? arrival;

    public int GetIndex() => module is null ? -1 : Array.IndexOf(module.chestSlotViews, this);

    public string? GetChestId()
    {
        int index = GetIndex();
        return index < 0 ? null : Settings.ChestSlot[index].Value;
    }

    /// <summary>Reads the slot's chest from the store and shows it, or shows the slot empty.</summary>
    public void Load()
    {
        chestId = GetChestId();
        ChestInfo? info = string.IsNullOrEmpty(chestId) ? null : module?.GetChestInfo(chestId);
        if (info is not null)
        {
            if (chestIcon is not null)
            {
                chestIcon.Sprite = info.chestClosedSprite;
            }

            if (priceText is not null)
            {
                priceText.Text = CurrencyController.NumberFormat(info.price);
            }

            if (titleText is not null)
            {
                titleText.Text = info.kind?.title.ToUpperInvariant() ?? string.Empty;
            }
        }

        bool holds = !string.IsNullOrEmpty(chestId);
        notempty?.SetActive(holds);
        empty?.SetActive(!holds);
    }

    /// <summary>The open button: the chest panel opens with this slot's chest, and the slot empties at once.</summary>
    public void Open()
    {
        int index = GetIndex();
        if (string.IsNullOrEmpty(chestId) || index < 0)
        {
            return;
        }

        module?.chestPanel?.Show(chestId);
        module?.SaveChest(index, string.Empty);
        Load();
    }

    /// <summary>Shows the chest the module has just placed here, with its arrival.</summary>
    public void Showcase(string? givenChestId)
    {
        Load();
        if (!string.IsNullOrEmpty(chestId) && chestId == givenChestId)
        {
            arrival?.Play("Arrive");
        }
    }

    protected override void Awake() => Load();

    protected override void Start() => Load();
}
