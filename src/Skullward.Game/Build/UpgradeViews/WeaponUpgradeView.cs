using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build.Placement;
using Skullward.Game.Core;

namespace Skullward.Game.Build.UpgradeViews;

/// <summary>
/// One weapon on the player's side (a hero slot, a tower): it shows the tier of the weapon's permanent level, names
/// the weapon that fights for it, and applies the cards picked between waves to that weapon for the rest of the battle.
/// </summary>
public sealed class WeaponUpgradeView : SceneComponent
{
    public string id = "";

    /// <summary>The weapon of the active tier; the battle reads its stats and the cards change them.</summary>
    public WeaponView? selectedWeaponView;

    /// <summary>The character that wields the weapon.</summary>
    public CharacterView? characterView;

    /// <summary>Visual tiers, tier 0 first.</summary>
    public WeaponUpgradeInfo[] weaponUpgrades = [];
    public UpgradeEffectView? upgradeEffectView;

    private int upgradeIndex;

    /// <summary>The tier on show.</summary>
    public int UpgradeIndex => upgradeIndex;

    /// <summary>Re-reads the permanent level and shows its tier; a level beyond the last tier shows the last.</summary>
    public void CheckUpgrade()
    {
        if (weaponUpgrades.Length == 0)
        {
            return;
        }

        int level = Controller.self?.weaponController.GetWeaponIndex(id) ?? 0;
        upgradeIndex = Math.Clamp(level, 0, weaponUpgrades.Length - 1);
        ActiveWeapon();
    }

    /// <summary>Switches every tier off, then the active one on; its last object with a weapon becomes the selected weapon.</summary>
    public void ActiveWeapon()
    {
        if (weaponUpgrades.Length == 0)
        {
            return;
        }

        foreach (WeaponUpgradeInfo? tier in weaponUpgrades)
        {
            if (tier is null)
            {
                continue;
            }

            foreach (SceneObject? obj in tier.toActive)
            {
                obj?.SetActive(false);
            }
        }

        WeaponUpgradeInfo? active = weaponUpgrades[Math.Clamp(upgradeIndex, 0, weaponUpgrades.Length - 1)];
        if (active is null)
        {
            return;
        }

        foreach (SceneObject? obj in active.toActive)
        {
            if (obj is null || obj.IsDestroyed)
            {
                continue;
            }

            obj.SetActive(true);
            if (obj.GetComponent<WeaponView>() is WeaponView weapon)
            {
                weapon.weaponUpgradeView = this;
                selectedWeaponView = weapon;
            }
        }
    }

    /// <summary>
    /// The Upgrade card: the index goes up one, then the stored level sets it back, so the tier on show stays
    /// and only the effect plays.
    /// </summary>
    public void Upgrade()
    {
        upgradeIndex++;
        CheckUpgrade();
    }

    /// <summary>Whether this slot's id is counted among the entries on the field (it is from the slot's first frame).</summary>
    public bool IsOnField { get; private set; }

    /// <summary>Takes this slot's id off the field's entries, once, and only if it was counted there.</summary>
    public void LeaveField()
    {
        if (IsOnField)
        {
            IsOnField = false;
            Controller.self?.weaponController.RemoveId(id);
        }
    }

    /// <summary>The release moment of the wielder's attack clip, passed on to the selected weapon.</summary>
    public void ShootTrigger()
    {
        if (selectedWeaponView is { IsDestroyed: false } weapon)
        {
            weapon.ShootTrigger();
        }
    }

    protected override void Start()
    {
        // A slot without a catalogue id (an enemy's weapon) is nothing the skill offers could draw.
        if (!string.IsNullOrEmpty(id))
        {
            Controller.self?.weaponController.AddId(id);
            IsOnField = true;
        }
    }

    protected override void OnEnable()
    {
        EventController.OnTemporaryUpgrade += OnTemporaryUpgrade;
        EventController.OnGridObjectAttached += OnGridObjectAttached;
        EventController.OnUpgradeAbility += OnUpgradeAbility;
        CheckUpgrade();
    }

    protected override void OnDisable()
    {
        EventController.OnTemporaryUpgrade -= OnTemporaryUpgrade;
        EventController.OnGridObjectAttached -= OnGridObjectAttached;
        EventController.OnUpgradeAbility -= OnUpgradeAbility;
    }

    private void OnUpgradeAbility(string upgradedId)
    {
        if (!string.Equals(upgradedId, id, StringComparison.Ordinal))
        {
            return;
        }

        PlayEffect();
        CheckUpgrade();
    }

    private void OnGridObjectAttached(GridObjectView gridObjectView)
    {
        if (gridObjectView is null || GetComponent<GridObjectView>() != gridObjectView)
        {
            return;
        }

        List<WeaponUpgradeView>? weaponViews = Controller.self?.levelController.currentLevelView?.weaponViews;
        if (weaponViews is not null && !weaponViews.Contains(this))
        {
            weaponViews.Add(this);
        }
    }

    private void OnTemporaryUpgrade(string upgradedId, UpgradeType upgradeType)
    {
        if (!string.Equals(upgradedId, id, StringComparison.Ordinal))
        {
            return;
        }

        if (upgradeType == UpgradeType.Upgrade)
        {
            Upgrade();
        }
        else if (FirstCard(upgradeType) is UpgradeInfo card && selectedWeaponView is { IsDestroyed: false } weapon)
        {
            ApplyCard(weapon, upgradeType, card.realValue, card.maxValue);
        }

        PlayEffect();
    }

    private static void ApplyCard(WeaponView weapon, UpgradeType upgradeType, float realValue, float maxValue)
    {
        switch (upgradeType)
        {
            case UpgradeType.Range:
                weapon.minDistanceToAttack += realValue;
                break;
            case UpgradeType.Damage:
                RaiseDamage(weapon.damageRange, (int)realValue);
                break;
            case UpgradeType.ReloadTime:
                weapon.reloadTime = Lower(weapon.reloadTime, realValue, maxValue);
                break;
            case UpgradeType.AttackSpeed:
                weapon.interval = Lower(weapon.interval, realValue, maxValue);
                break;
        }
    }

    // Both bounds rise: the low one is the first element and the high one the last, as the damage roll reads them.
    private static void RaiseDamage(int[]? damageRange, int amount)
    {
        if (damageRange is null || damageRange.Length == 0)
        {
            return;
        }

        damageRange[0] += amount;
        if (damageRange.Length > 1)
        {
            damageRange[^1] += amount;
        }
    }

    // A card that shortens a time stops at its floor, and never lengthens a time that is already below the floor.
    private static float Lower(float current, float by, float floor) => MathF.Min(current, MathF.Max(current - by, floor));

    private UpgradeInfo? FirstCard(UpgradeType upgradeType)
    {
        WeaponInfo? info = Controller.self?.weaponController.GetWeaponInfo(id);
        if (info is null)
        {
            return null;
        }

        foreach (UpgradeInfo card in info.temporaryUpgrades)
        {
            if (card is not null && card.upgradeType == upgradeType)
            {
                return card;
            }
        }

        return null;
    }

    private void PlayEffect()
    {
        if (upgradeEffectView is { IsDestroyed: false } effect)
        {
            effect.Play();
        }
    }
}
