using Skullward.Engine.Scenes;

namespace Skullward.Game.Meta;

/// <summary>The menu's equipment tab: every card of both decks.</summary>
public sealed class EquipmentTabView : SceneComponent
{
    public EquipmentSlotView[] equipmentSlotViews = [];
}
