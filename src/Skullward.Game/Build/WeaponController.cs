using Skullward.Engine.Scenes;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Build;

/// <summary>The weapon catalogue: unlocks, levels, cards and decks, and the wave skill offers.</summary>
public sealed class WeaponController : SceneComponent
{
    public void UnlockItem(string id) => Prefs.SetInt(PrefKeys.ItemFeature(id), 1);

    public bool IsUnlocked(string id) => Prefs.GetInt(PrefKeys.ItemFeature(id), 0) == 1;

    public void SaveToJustUnlocked() => Prefs.SetInt(PrefKeys.ItemJustUnlocked, 1);

    public void ResetJustUnlocked() => Prefs.SetInt(PrefKeys.ItemJustUnlocked, 0);

    public bool JustUnlocked() => Prefs.GetInt(PrefKeys.ItemJustUnlocked, 0) == 1;
}
