using System.Globalization;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The menu screen: the stage label, the tab bar and its pages, and the equipment tab's badge.</summary>
public sealed class UIMenu : SceneComponent
{
    /// <summary>The last menu created.</summary>
    public static UIMenu? Instance;

    /// <summary>Plays "Show" and "Hide" for the upgrade menu.</summary>
    public ClipPlayer? upgradeMenuShowHide;
    public TextLabel? levelText;
    public TabButtonView[] tabButtonViews = [];
    public EquipmentTabView? equipmentTabView;

    /// <summary>The tab button of the equipment page.</summary>
    public TabButtonView? equipementTab;

    /// <summary>The tab selected last; none until the first change.</summary>
    public TabButtonView? selectedTab;

    private Action<string, bool>? onBalanceChanged;

    public void ChangeTab(TabButtonView tabButtonView)
    {
        foreach (TabButtonView other in tabButtonViews)
        {
            if (other != tabButtonView && other is { IsDestroyed: false })
            {
                other.Deselect();
            }
        }

        tabButtonView.Select();
        selectedTab = tabButtonView;
        if (tabButtonView == equipementTab)
        {
            equipementTab.notification?.SetActive(false);
        }

        SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
    }

    /// <summary>The badge shows while another tab is open and the equipment page has something new or affordable.</summary>
    public void CheckEquipmentTabNotification()
    {
        if (equipementTab?.notification is not { IsDestroyed: false } badge)
        {
            return;
        }

        bool onEquipment = CurrentTab() == equipementTab;
        badge.SetActive(!onEquipment && (AnyUpgradeAvailable() || Controller.self?.weaponController?.JustUnlocked() == true));
    }

    public void ShowUpgradeMenu() => upgradeMenuShowHide?.Play("Show");

    public void HideUpgradeMenu() => upgradeMenuShowHide?.Play("Hide");

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (levelText is not null)
        {
            int index = Controller.self?.levelController?.GetCurrentLevelIndex() ?? 0;
            levelText.Text = "STAGE " + (index + 1).ToString(CultureInfo.InvariantCulture);
        }

        TutorialHooks.MenuStarted();
    }

    protected override void OnEnable()
    {
        CheckEquipmentTabNotification();
        StoreManager.OnPurchaseComplete += onBalanceChanged ??= (_, _) => CheckEquipmentTabNotification();
    }

    protected override void OnDisable() => StoreManager.OnPurchaseComplete -= onBalanceChanged;

    // Before the first change the tab marked selected in the scene is the current one.
    private TabButtonView? CurrentTab()
    {
        if (selectedTab is not null)
        {
            return selectedTab;
        }

        foreach (TabButtonView tab in tabButtonViews)
        {
            if (tab.selected)
            {
                return tab;
            }
        }

        return null;
    }

    private bool AnyUpgradeAvailable()
    {
        if (equipmentTabView is null)
        {
            return false;
        }

        foreach (EquipmentSlotView slot in equipmentTabView.equipmentSlotViews)
        {
            if (slot.IsUpgradeAvailable())
            {
                return true;
            }
        }

        return false;
    }
}
