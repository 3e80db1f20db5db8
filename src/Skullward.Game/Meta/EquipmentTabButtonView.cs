using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Meta;

/// <summary>A sub-tab button of the equipment tab: hero weapons or towers.</summary>
public sealed class EquipmentTabButtonView : SceneComponent
{
    public Image? bg;

    /// <summary>The page this button shows.</summary>
    public SceneObject? tab;

    public EquipmentTabView? tabView;

    public void ChangeTab()
    {
        tabView?.ChangeTab(this);
        StartRoutine(UI.TutorialHooks.SubTabChanged());
    }
}
