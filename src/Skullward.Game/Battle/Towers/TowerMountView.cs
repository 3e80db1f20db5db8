using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Build;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Battle.Towers;

/// <summary>A place beside the path where a dragged tower can be set down. It highlights while a tower would land on it and remembers its tower.</summary>
public sealed class TowerMountView : SceneComponent
{
    public SceneObject? mountEffect;

    /// <summary>Shown while a dragged tower would land here.</summary>
    public SceneObject? hoverMountEffect;
    public SceneObject? onMountDoneEffect;

    /// <summary>Where a mounted tower stands; the mount's own node when not set.</summary>
    public SceneNode? mountPoint;

    /// <summary>The tower on this mount, or none.</summary>
    public TowerView? lastTowerView;

    public Vector3 MountPosition => (mountPoint is { } point && !point.Object.IsDestroyed ? point : Node).Position;

    public bool IsHoverShown => hoverMountEffect is { IsDestroyed: false } hover && hover.ActiveSelf;

    public void ShowHover(bool show)
    {
        if (hoverMountEffect is { IsDestroyed: false } hover)
        {
            hover.SetActive(show);
        }
    }

    /// <summary>Stands <paramref name="towerView"/> here; a tower already here is taken off the field without its death.</summary>
    public void Mount(TowerView towerView)
    {
        if (towerView is null || towerView.IsDestroyed)
        {
            return;
        }

        if (lastTowerView is { IsDestroyed: false } old && old != towerView)
        {
            old.LeaveField();
            Controller.self?.playerController.playerList.Remove(old);
            World.Destroy(old.Owner);
        }

        lastTowerView = towerView;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.towerMount);
        towerView.Node.Position = MountPosition;
        towerView.Mount(this);
        Save(towerView.Id);
    }

    /// <summary>Remembers the mounted tower's id under this mount's name.</summary>
    public void Save(string id) => Settings.TowerMount[Owner.Name].Value = id;

    /// <summary>Forgets the mount's tower; the argument is not needed.</summary>
    public void Delete(string id) => Settings.TowerMount[Owner.Name].Value = string.Empty;

    /// <summary>Forgets <paramref name="towerView"/> when it is the tower on this mount (it fell).</summary>
    public void Release(TowerView towerView)
    {
        if (lastTowerView == towerView)
        {
            lastTowerView = null;
        }
    }

    protected override void OnEnable()
    {
        EventController.OnFinishedDraggingWeapon += HideHover;
        ShowHover(false);
        Restore();
    }

    protected override void OnDisable() => EventController.OnFinishedDraggingWeapon -= HideHover;

    private void HideHover() => ShowHover(false);

    // The tower saved on this mount comes back whenever the mount is switched on; an id the catalogue no longer
    // knows, or a tower with no template to build, leaves the mount empty.
    private void Restore()
    {
        string? id = Settings.TowerMount[Owner.Name].Value;
        if (string.IsNullOrEmpty(id) || lastTowerView is { IsDestroyed: false })
        {
            return;
        }

        WeaponInfo? info = Controller.self?.weaponController.GetWeaponById(id);
        if (info is null || ContentLibrary.Of(World).Template(info.prefab) is not ObjectTemplate template)
        {
            return;
        }

        if (World.Instantiate(template).GetComponent<TowerView>() is TowerView tower)
        {
            Mount(tower);
        }
    }
}
