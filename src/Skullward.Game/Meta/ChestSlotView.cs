using Skullward.Engine.Scenes;
using Skullward.Game.Util;

namespace Skullward.Game.Meta;

/// <summary>One chest slot of the menu; its chest lives under "chestslot" + its index.</summary>
public sealed class ChestSlotView : SceneComponent
{
    public ChestModule? module;

    /// <summary>The slot's chest as last loaded; empty when the slot is empty.</summary>
    public string? chestId;

    public int GetIndex() => module is null ? -1 : Array.IndexOf(module.chestSlotViews, this);

    public string? GetChestId() => Settings.ChestSlot[GetIndex()].Value;

    public void Load() => chestId = GetChestId();

    protected override void Awake() => Load();
}
