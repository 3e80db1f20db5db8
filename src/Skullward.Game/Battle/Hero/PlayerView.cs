using Skullward.Game.Battle.Animation;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Build;
using Skullward.Game.Build.UpgradeViews;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Hero;

/// <summary>
/// The hero. It switches on the weapon slots that stand in the player's deck and hands the attack turn round
/// them in slot order; it answers its own hits with a sound and a flash of the screen, and its death ends the battle.
/// </summary>
public class PlayerView : CharacterView
{
    /// <summary>The hero's own catalogue id; its hit-point card plays the hero's upgrade effect.</summary>
    public const string HeroId = "p_0";

    /// <summary>The four slot ids, in slot order.</summary>
    public static readonly string[] SlotIds = ["w_0", "w_1", "w_2", "w_3"];

    /// <summary>This hero stands on the menu screen, so enemies never go for it.</summary>
    public bool isMenu;

    /// <summary>The weapon slots that are switched on, in slot order; filled once at start.</summary>
    public List<WeaponUpgradeView> activeWeaponUpgrades = [];

    /// <summary>Played when the hero's hit-point card is taken.</summary>
    public UpgradeEffectView? upgradeEffectView;

    /// <summary>The place in <see cref="activeWeaponUpgrades"/> of the slot whose weapon holds the attack turn.</summary>
    public int attackIndex;

    /// <summary>The hero whose slot holds <paramref name="weapon"/>, or else the battle's hero; none outside a battle.</summary>
    public static PlayerView? Of(WeaponView weapon)
    {
        if (weapon?.weaponUpgradeView?.characterView is PlayerView { IsDestroyed: false } wielder)
        {
            return wielder;
        }

        return Controller.self?.playerController?.playerView is { IsDestroyed: false } hero ? hero : null;
    }

    /// <summary>Whether <paramref name="weaponView"/> is the weapon of the slot that holds the attack turn.</summary>
    public bool CanAttack(WeaponView weaponView)
    {
        if ((uint)attackIndex >= (uint)activeWeaponUpgrades.Count)
        {
            return false;
        }

        WeaponUpgradeView? slot = activeWeaponUpgrades[attackIndex];
        return slot is { IsDestroyed: false } && slot.selectedWeaponView == weaponView;
    }

    /// <summary>Passes the attack turn to the next active slot, round to the first after the last.</summary>
    public void IncreaseAttackIndex()
    {
        attackIndex++;
        if (attackIndex >= activeWeaponUpgrades.Count)
        {
            attackIndex = 0;
        }
    }

    /// <summary>Switches the first slot with <paramref name="id"/> on when it stands in the player's deck, else off.</summary>
    public void ActiveWeapon(string id)
    {
        WeaponUpgradeView? slot = null;
        foreach (WeaponUpgradeView? view in weaponUpgradeViews)
        {
            if (view is { IsDestroyed: false } && string.Equals(view.id, id, StringComparison.Ordinal))
            {
                slot = view;
                break;
            }
        }

        if (slot is null)
        {
            return;
        }

        WeaponController? weapons = Controller.self?.weaponController;
        if (weapons is { IsDestroyed: false } && weapons.isInDeck(true, id))
        {
            activeWeaponUpgrades.Add(slot);
            slot.Owner.SetActive(true);
        }
        else
        {
            slot.Owner.SetActive(false);
        }
    }

    /// <summary>The shooting pose with a light pulse and the shot sound; left for animation bindings.</summary>
    public void ShootEffect()
    {
        if (anim is { IsDestroyed: false })
        {
            anim.CrossFade("Shoot", 0f);
        }

        SoundManager? sound = SoundManager.Instance;
        if (sound is { IsDestroyed: false })
        {
            sound.HapticLight();
            sound.PlaySound(sound.shoot);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDead += Event_OnDead;
        OnDamageTaken += Event_OnDamageTaken;
        EventController.OnTemporaryUpgrade += OnTemporaryUpgrade;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDead -= Event_OnDead;
        OnDamageTaken -= Event_OnDamageTaken;
        EventController.OnTemporaryUpgrade -= OnTemporaryUpgrade;
    }

    protected override void Start()
    {
        base.Start();
        if (!isMenu && Controller.self?.playerController is { IsDestroyed: false } players)
        {
            players.playerList.Add(this);
        }

        foreach (string id in SlotIds)
        {
            ActiveWeapon(id);
        }
    }

    private void Event_OnDamageTaken()
    {
        SoundManager? sound = SoundManager.Instance;
        if (sound is { IsDestroyed: false } && sound.gotHit is { IsDestroyed: false, IsPlaying: false } hitSound)
        {
            sound.PlaySound(hitSound);
        }

        if (Controller.self?.uiController?.gotHit is { IsDestroyed: false } flash && !flash.IsPlaying())
        {
            flash.Play();
        }
    }

    private void Event_OnDead()
    {
        Prefs.SetInt(PrefKeys.LifeFirstFame, 1);
        if (characterAnimationView is { IsDestroyed: false } face)
        {
            face.Dead();
        }

        Controller.self?.gameController?.DoGameOver(false, false);
    }

    private void OnTemporaryUpgrade(string id, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Hp
            && string.Equals(id, HeroId, StringComparison.Ordinal)
            && upgradeEffectView is { IsDestroyed: false } effect)
        {
            effect.Play();
        }
    }
}
