/*
 * Builds the weapon that the upgrade view tests act on, without shipped content. AddEntry puts the
 * cards for an id into the game's catalogue, and Build creates a view with the same id; the
 * matching id is what joins the two. The finished rig hands out the view, its tier objects and its
 * particle burst for the assertions.
 */
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Build.Placement;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Tests.Build.UpgradeViews;

/// <summary>A weapon with a card view: one child per tier, each carrying a weapon, and a level-up effect.</summary>
internal sealed class UpgradeRig
{
    private UpgradeRig(WeaponUpgradeView view, SceneObject[] tiers, ParticleEmitter burst)
    {
        View = view;
        Tiers = tiers;
        Burst = burst;
    }

    public WeaponUpgradeView View { get; }

    public SceneObject[] Tiers { get; }

    public ParticleEmitter Burst { get; }

    public WeaponView Weapon(int tier) => Tiers[tier].GetComponent<WeaponView>()!;

    /// <summary>Adds a catalogue entry <paramref name="id"/> with <paramref name="cards"/>, in that order.</summary>
    public static WeaponInfo AddEntry(TestGame game, string id, params UpgradeInfo[] cards)
    {
        var info = new WeaponInfo { id = id, type = WeaponType.Tower, temporaryUpgrades = cards };
        WeaponController weapons = game.Hub.weaponController;
        // The array is replaced by a longer one, so entries already in the catalogue stay ahead of
        // the new one.
        weapons.weaponInfos = [.. weapons.weaponInfos, info];
        return info;
    }

    /// <summary>
    /// A tierCount of zero gives a view with nothing to select. The setupWeapon callback runs once
    /// per tier, on a weapon that has just been added.
    /// </summary>
    public static UpgradeRig Build(TestGame game, string id, int tierCount, Action<WeaponView>? setupWeapon = null, bool withGridObject = false)
    {
        // These locals are filled inside the template callback, which must have run by the time
        // Instantiate returns, or the null-forgiving return below would hand out nulls.
        WeaponUpgradeView? view = null;
        var tiers = new SceneObject[tierCount];
        ParticleEmitter? burst = null;
        game.World.Instantiate(new ObjectTemplate("Armed_" + id, root =>
        {
            view = root.AddComponent<WeaponUpgradeView>();
            view.id = id;
            if (withGridObject)
            {
                root.AddComponent<GridObjectView>();
            }

            SceneObject effect = root.CreateChild("UpgradeEffect");
            view.upgradeEffectView = effect.AddComponent<UpgradeEffectView>();
            burst = view.upgradeEffectView.ps = effect.AddComponent<ParticleEmitter>();

            view.weaponUpgrades = new WeaponUpgradeInfo[tierCount];
            for (int i = 0; i < tierCount; i++)
            {
                tiers[i] = root.CreateChild("Tier" + i);
                WeaponView weapon = tiers[i].AddComponent<WeaponView>();
                setupWeapon?.Invoke(weapon);
                // Tier i activates just its own child, so the active flags of the children show
                // which tier is selected.
                view.weaponUpgrades[i] = new WeaponUpgradeInfo { toActive = [tiers[i]] };
            }
        }));
        return new UpgradeRig(view!, tiers, burst!);
    }
}
