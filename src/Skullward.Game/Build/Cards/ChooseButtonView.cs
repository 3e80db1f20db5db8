using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Build.Cards;

/// <summary>One skill card of the page between waves: a face drawn from the card's details, a badge for its type, and the pick.</summary>
public sealed class ChooseButtonView : SceneComponent
{
    public UpgradeType upgradeType;
    public string id = "";
    public TextLabel? titleText;
    public TextLabel? descriptionText;
    public SceneObject? rangeUI;
    public SceneObject? damageUI;
    public SceneObject? reloadUI;
    public SceneObject? newUI;
    public SceneObject? upgradeUI;
    public SceneObject? HPUI;
    public SceneObject? AttackSpeedUI;
    public float realValue;

    /// <summary>The card's button; it calls <see cref="Select"/>.</summary>
    public Button? button;

    /// <summary>Shows <paramref name="info"/>: one of its faces at random and the badge of its type.</summary>
    public void Initialise(UpgradeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        upgradeType = info.upgradeType;
        id = info.id;
        realValue = info.realValue;
        UpgradeDetails? details = info.upgradeDetails.Length == 0
            ? null
            : info.upgradeDetails[World.Random.Range(0, info.upgradeDetails.Length)];
        if (titleText is { IsDestroyed: false })
        {
            titleText.Text = details?.title ?? string.Empty;
        }

        if (descriptionText is { IsDestroyed: false })
        {
            descriptionText.Text = details?.description ?? string.Empty;
        }

        SceneObject?[] badges = [newUI, HPUI, rangeUI, damageUI, reloadUI, upgradeUI, AttackSpeedUI];
        foreach (SceneObject? badge in badges)
        {
            badge?.SetActive(false);
        }

        int type = (int)upgradeType;
        if (type >= 0 && type < badges.Length && badges[type]?.GetComponent<UpgradeTypeBasedButtonUI>() is UpgradeTypeBasedButtonUI ui)
        {
            // The badges carry their own pictures; a card's icon name only replaces it where a picture by that name exists.
            ui.Initialse(null);
        }
    }

    public void Select()
    {
        SoundManager.Instance?.PlaySound(SoundManager.Instance.buttonChoose);
        Controller.self?.weaponController.Select(id, upgradeType, realValue);
    }

    public void ShowIcon(UpgradeInfo info)
    {
    }

    protected override void Awake() => button?.OnClick.AddListener(Select);
}
