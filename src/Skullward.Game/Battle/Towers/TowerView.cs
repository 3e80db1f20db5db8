using Skullward.Game.Battle.Characters;

namespace Skullward.Game.Battle.Towers;

public delegate void MountTower(TowerView towerView);

/// <summary>A tower: a friendly character dragged onto a mount, where it becomes a target for enemies and its weapons fight.</summary>
public class TowerView : CharacterView
{
    /// <summary>The mount the tower stands on; none until mounted.</summary>
    public TowerMountView? towerMountView;

    /// <summary>The tower is mounted; its weapons act only while this is set.</summary>
    public bool isMount;

    public event MountTower? OnMountTower;

    /// <summary>The tower's catalogue id: the id of its first weapon slot.</summary>
    public string Id => weaponUpgradeViews is { Length: > 0 } slots && slots[0] is { } slot ? slot.id : "";

    /// <summary>Stands the tower on <paramref name="mount"/>: enemies may target it from now on.</summary>
    public void Mount(TowerMountView mount)
    {
        towerMountView = mount;
        isMount = true;
        List<CharacterView>? friends = Core.Controller.self?.playerController.playerList;
        if (friends is not null && !friends.Contains(this))
        {
            friends.Add(this);
        }

        OnMountTower?.Invoke(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnDead += _OnDead;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        OnDead -= _OnDead;
    }

    /// <summary>
    /// Takes the tower off the field's entries, so the skill offers stop drawing its cards: when it falls, is replaced
    /// on its mount, or is let go of away from every mount. Safe to call more than once.
    /// </summary>
    public void LeaveField()
    {
        foreach (Build.UpgradeViews.WeaponUpgradeView? slot in weaponUpgradeViews)
        {
            slot?.LeaveField();
        }
    }

    /// <summary>A fallen tower leaves the field's entries and its mount, which will stand empty at the next battle.</summary>
    private void _OnDead()
    {
        Core.Controller.self?.weaponController.RemoveId(Id);
        if (towerMountView is { IsDestroyed: false } mount)
        {
            mount.Delete(Id);
            mount.Release(this);
        }
    }
}
