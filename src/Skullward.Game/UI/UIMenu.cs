using Skullward.Engine.Scenes;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The menu screen.</summary>
public sealed class UIMenu : SceneComponent
{
    /// <summary>The last menu created.</summary>
    public static UIMenu? Instance;

    public EquipmentTabView? equipmentTabView;

    protected override void Awake() => Instance = this;
}
