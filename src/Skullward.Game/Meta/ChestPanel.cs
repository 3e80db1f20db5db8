using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>
/// The chest opening screen: the closed chest waits for a tap, then pays its coins and reveals item cards one tap
/// at a time, each adding cards of one unlocked weapon or tower, and ends on a summary of everything it gave.
/// </summary>
public sealed class ChestPanel : SceneComponent
{
    public const string TapToOpen = "TAP TO OPEN";
    public const string TapToGetReward = "TAP TO GET REWARD";

    // Cards and coins of the very first chest, so that the first upgrade is in reach at once.
    private const int FirstChestCards = 2;
    private const int FirstChestCoins = 50;
    private const int FirstChestItemCards = 2;

    private static readonly WaitForSeconds SummaryDelay = new(0.5f);

    public TextLabel? instructionText;

    /// <summary>The chest kind's name over the chest.</summary>
    public TextLabel? titleText;

    /// <summary>Plays "Open" when the chest bursts open.</summary>
    public ClipPlayer? anim;
    public Image? chestImage;
    public ChestInfo? chestInfo;

    /// <summary>A card's reveal is running; taps wait for it.</summary>
    public bool isShowingCard;
    public ObjectTemplate? coinChestReward;
    public ObjectTemplate? gemsChestReward;
    public ObjectTemplate? playerChestReward;
    public ObjectTemplate? newItemReward;

    /// <summary>Cards of this chest, the coin card included.</summary>
    public int maxCardToReward;
    public int currentCount;
    public int coinReward;
    public SceneObject? openChestButton;
    public SceneObject? getRewardButton;
    public List<SceneObject> rewardedItems = [];
    public List<SceneObject> rewardedItemsInRewardedPanel = [];
    public SceneObject? rewardPanel;
    public SceneObject? rewardedListParent;

    /// <summary>The module whose chests the panel opens; the scene's single one when not set.</summary>
    public ChestModule? chestModule;

    /// <summary>Where the cards come from; the menu's equipment tab when not set.</summary>
    public EquipmentTabView? equipmentTabView;

    /// <summary>The draw list of equipment cards; every opening adds the unlocked ones and shuffles it.</summary>
    private readonly List<EquipmentSlotView> equipmentSlotViews = [];

    private ChestModule? Module => chestModule ?? ChestModule.Instance;

    private EquipmentTabView? Tab => equipmentTabView ?? UIMenu.Instance?.equipmentTabView;

    private static bool FirstChestDue => Settings.IsShowingFirstTimeChest.Value == 0;

    /// <summary>Opens the panel on the closed chest <paramref name="chestId"/>.</summary>
    public void Show(string chestId)
    {
        TutorialHooks.ChestOpened();
        chestInfo = Module?.GetChestInfo(chestId) ?? Module?.chestInfos.FirstOrDefault();
        if (chestImage is not null)
        {
            chestImage.Sprite = chestInfo?.chestClosedSprite;
        }

        if (titleText is not null)
        {
            titleText.Text = chestInfo?.kind?.title.ToUpperInvariant() ?? string.Empty;
            titleText.Owner.SetActive(true);
        }

        if (instructionText is not null)
        {
            instructionText.Text = TapToOpen;
            instructionText.Owner.SetActive(true);
        }

        openChestButton?.SetActive(true);
        getRewardButton?.SetActive(false);
        rewardPanel?.SetActive(false);
        currentCount = 0;
        isShowingCard = false;
        DestroyCards();
        Owner.SetActive(true);
        anim?.Play("Idle");
    }

    /// <summary>The open button: the chest's contents are drawn, it opens, and the coin card shows at once.</summary>
    public void OpenBox()
    {
        if (chestInfo is null || getRewardButton?.ActiveSelf == true)
        {
            return;
        }

        int unlocked = FillDrawList();
        ChestKind? kind = chestInfo.kind;
        if (kind?.cards is [int cardLow, int cardHigh] && kind.coins is [int coinLow, int coinHigh])
        {
            maxCardToReward = World.Random.Range(cardLow, cardHigh);
            coinReward = World.Random.Range(coinLow, coinHigh);
            if (kind.capToUnlocked)
            {
                maxCardToReward = Math.Min(unlocked, maxCardToReward);
            }
        }

        if (chestInfo.chestId == "chest_0" && FirstChestDue)
        {
            maxCardToReward = FirstChestCards;
            coinReward = FirstChestCoins;
        }

        if (chestImage is not null)
        {
            chestImage.Sprite = chestInfo.chestOpenSprite;
        }

        if (instructionText is not null)
        {
            instructionText.Text = TapToGetReward;
        }

        openChestButton?.SetActive(false);
        getRewardButton?.SetActive(true);
        anim?.Play("Open");
        SoundManager.Instance?.PlaySound(SoundManager.Instance.celebrate);
        GetReward();
    }

    /// <summary>The reveal button: the next card, unless one is still being revealed.</summary>
    public void GetReward()
    {
        if (isShowingCard)
        {
            return;
        }

        isShowingCard = true;
        int levelIndex = Controller.self?.levelController.GetCurrentLevelIndex() ?? 0;
        ChestLevelBasedReward? levelItem = Module?.FindLevelBasedReward(levelIndex);
        if (currentCount == 0)
        {
            ChestCardReward card = CreateCard(coinChestReward);
            SetValue(card, coinReward);
            StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coinReward);
        }
        else if (levelItem is not null && Settings.ItemFeature[levelItem.id].Value == 1)
        {
            // The level's new item is shown off; it was unlocked with the win and adds nothing more.
            HidePrevious();
            ChestCardReward card = CreateCard(newItemReward);
            Dress(card, FindCard(levelItem.id));
            if (card.valueText is not null)
            {
                card.valueText.Text = TitleOf(levelItem.id);
            }
        }
        else if (equipmentSlotViews.Count > 0)
        {
            HidePrevious();
            EquipmentSlotView item = equipmentSlotViews[0];
            ChestCardReward card = CreateCard(playerChestReward);
            Dress(card, item);
            if (card.captionText is not null)
            {
                card.captionText.Text = TitleOf(item.id);
            }

            int needed = item.GetTotalCardRequired();
            int amount = FirstChestDue ? FirstChestItemCards : World.Random.Range(Math.Max(needed - 5, 1), needed);
            SetValue(card, amount);
            Controller.self?.weaponController.AddCard(item.id, amount);
            equipmentSlotViews.RemoveAt(0);
        }
        else
        {
            // Nothing left to draw: the chest is done with what it has shown.
            maxCardToReward = currentCount;
            isShowingCard = false;
            OnFinishedShowingCard();
            return;
        }

        currentCount++;
    }

    /// <summary>A card's reveal has ended: the next tap reveals the next card, or the summary follows the last.</summary>
    public void OnFinishedShowingCard()
    {
        if (currentCount >= maxCardToReward)
        {
            StartRoutine(ShowSummary());
        }
        else
        {
            isShowingCard = false;
        }
    }

    /// <summary>The summary's button: the cards go and the panel closes.</summary>
    public void Continue()
    {
        DestroyCards();
        Settings.IsShowingFirstTimeChest.Value = 1;
        TutorialHooks.ChestClosed();
        rewardPanel?.SetActive(false);
        Owner.SetActive(false);
    }

    private IEnumerator ShowSummary()
    {
        instructionText?.Owner.SetActive(false);
        titleText?.Owner.SetActive(false);
        yield return SummaryDelay;
        foreach (SceneObject card in rewardedItems)
        {
            if (card.IsDestroyed)
            {
                continue;
            }

            SceneObject copy = World.Instantiate(card, rewardedListParent);
            Place(copy, card.Node.LocalScale);
            copy.SetActive(true);
            if (copy.GetComponent<ChestCardReward>() is { } face && card.GetComponent<ChestCardReward>() is { } original)
            {
                face.CopyFace(original);
                face.halo?.SetActive(false);
            }

            rewardedItemsInRewardedPanel.Add(copy);
        }

        getRewardButton?.SetActive(false);
        rewardPanel?.SetActive(true);
    }

    // Every unlocked card of the tab joins the draw list (both decks, in the tab's order), then the whole list is
    // put in a uniformly random order; the number of unlocked cards is returned.
    private int FillDrawList()
    {
        int unlocked = 0;
        if (Tab is { } tab)
        {
            foreach (EquipmentSlotView card in tab.equipmentSlotViews)
            {
                if (Settings.ItemFeature[card.id].Value == 1)
                {
                    equipmentSlotViews.Add(card);
                    unlocked++;
                }
            }
        }

        var keys = new float[equipmentSlotViews.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = World.Random.Value;
        }

        EquipmentSlotView[] order = [.. equipmentSlotViews];
        Array.Sort(keys, order);
        equipmentSlotViews.Clear();
        equipmentSlotViews.AddRange(order);
        return unlocked;
    }

    private ChestCardReward CreateCard(ObjectTemplate? template)
    {
        SceneObject card = template is null ? Owner.CreateChild("Card") : World.Instantiate(template, Owner);
        Place(card, card.Node.LocalScale);
        ChestCardReward face = card.GetComponent<ChestCardReward>() ?? card.AddComponent<ChestCardReward>();
        face.panel = this;
        rewardedItems.Add(card);
        card.SetActive(true);
        if (card.GetComponent<ClipPlayer>() is { } reveal)
        {
            reveal.Play("Reveal");
        }
        else
        {
            face.OnFinishedShowingCard();
        }

        return face;
    }

    private static void Place(SceneObject card, Vector3 scale)
    {
        card.Node.LocalPosition = Vector3.Zero;
        card.Node.LocalRotation = Quaternion.Identity;
        card.Node.LocalScale = scale;
    }

    private void HidePrevious()
    {
        if (rewardedItems.Count > 0)
        {
            rewardedItems[^1].SetActive(false);
        }
    }

    private static void SetValue(ChestCardReward card, int amount)
    {
        if (card.valueText is not null)
        {
            card.valueText.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Dress(ChestCardReward card, EquipmentSlotView? item)
    {
        if (item is null)
        {
            return;
        }

        if (card.bgImage is not null && item.bgImage is not null)
        {
            card.bgImage.Color = item.bgImage.Color;
        }

        if (card.iconImage is not null && item.iconImage is not null)
        {
            card.iconImage.Sprite = item.iconImage.Sprite;
        }
    }

    private string TitleOf(string id) =>
        Array.Find(World.GetService<Catalogue>()?.Entries ?? [], e => e.id == id)?.title.ToUpperInvariant() ?? id;

    private EquipmentSlotView? FindCard(string id) => Tab is { } tab ? Array.Find(tab.equipmentSlotViews, c => c.id == id) : null;

    private void DestroyCards()
    {
        foreach (SceneObject card in rewardedItems)
        {
            card.Destroy();
        }

        foreach (SceneObject copy in rewardedItemsInRewardedPanel)
        {
            copy.Destroy();
        }

        rewardedItems.Clear();
        rewardedItemsInRewardedPanel.Clear();
    }
}
