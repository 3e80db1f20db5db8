using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Towers;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Build.Placement;

/// <summary>
/// A battle display button holding the towers of one tower deck slot. Pressing it makes a tower under the finger
/// and slows the game; dragging carries the tower over the field, lighting the mount it would land on; releasing
/// near a mount places it there and spends one, anywhere else the tower is gone and the count stays.
/// </summary>
public sealed class WeaponSpawnButtonView : SceneComponent, IWeaponSpawnButton, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The tower deck slot shown, from 0.</summary>
    public int index;

    /// <summary>The catalogue id of the tower on the button.</summary>
    public string id = "";

    /// <summary>Shown while the deck slot is empty.</summary>
    public SceneObject? locked;

    /// <summary>Shown while the deck slot holds a tower.</summary>
    public SceneObject? unlocked;
    public Image? iconImage;

    /// <summary>The count left, "x" and the number.</summary>
    public TextLabel? amountText;

    /// <summary>Towers the player may still place from this button.</summary>
    public int amount;
    public bool initialised;
    public bool canDeactivate = true;

    /// <summary>The pointing hand of the first tower placement, while that is still ahead.</summary>
    public SceneObject? tutorial;

    private SceneObject? draggedObject;
    private TowerView? towerView;

    public string Id => id;

    public bool Initialised => initialised;

    /// <summary>The tower being dragged, or none.</summary>
    public TowerView? DraggedTower => towerView;

    /// <summary>Fills the button from its tower deck slot: the tower and its starting count, or the locked face.</summary>
    public void UpdateInfo()
    {
        locked?.SetActive(false);
        unlocked?.SetActive(false);
        WeaponController? weapons = Controller.self?.weaponController;
        WeaponInfo? tower = weapons?.GetTowerByIndex(index);
        if (tower is not null)
        {
            UpgradeInfo? first = Array.Find(tower.temporaryUpgrades, card => card?.upgradeType == UpgradeType.New);
            Tint(weapons!.GetCardByIndex(index)?.bgImage?.Color);
            Initialise(tower, (int)(first?.realValue ?? 0f));
            unlocked?.SetActive(true);
        }
        else
        {
            Tint(weapons?.lockedColor);
            locked?.SetActive(true);
            Check();

            // Nothing to drag from an empty slot, so its hint would only mislead.
            tutorial?.SetActive(false);
        }
    }

    /// <summary>Puts <paramref name="info"/>'s tower on the button and adds <paramref name="_amount"/> to its count.</summary>
    public void Initialise(WeaponInfo info, int _amount)
    {
        ArgumentNullException.ThrowIfNull(info);
        id = info.id;
        if (iconImage is { IsDestroyed: false } icon && ContentLibrary.Of(World).Sprite(info.icon) is Sprite picture)
        {
            icon.Sprite = picture;
        }

        Increase(_amount);
        Check();
        initialised = true;
        Owner.SetActive(true);
    }

    public void Increase(int _amount)
    {
        amount += _amount;
        if (amountText is { IsDestroyed: false } text)
        {
            text.Text = "x" + (amount < 0 ? 0 : amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The button takes presses exactly while it has towers left.</summary>
    public void Check()
    {
        if (GetComponent<CanvasGroup>() is CanvasGroup group)
        {
            group.Interactable = amount > 0;
        }
    }

    /// <summary>The finger goes down on the button: a tower appears under it and the game slows down.</summary>
    public void OnDown()
    {
        if (amount <= 0 || draggedObject is not null)
        {
            return;
        }

        WeaponInfo? info = Controller.self?.weaponController.GetWeaponById(id);
        if (info is null || ContentLibrary.Of(World).Template(info.prefab) is not ObjectTemplate prefab)
        {
            return;
        }

        draggedObject = World.Instantiate(prefab);
        towerView = draggedObject.GetComponent<TowerView>();
        draggedObject.Node.Position = DropPoint(draggedObject.Node);
        GlobalData.isDragging = true;

        // The play camera may have followed the hero away from the mounts: the drag is made over the overview,
        // which the drag's end switches off again.
        Controller.self?.cameraController.towerSpawnCamera?.SetActive(true);
        TimeManager.Instance?.DoSlowmotion(false);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.buttonWeaponSpawn);
        Settings.IsFirstSpawnTowerTutorial.Value = 1;
        tutorial?.SetActive(false);

        // The cells of the tower's section light up for as long as the drag lasts.
        EventController.OnStartDraggingWeapon?.Invoke(draggedObject.GetComponent<GridObjectView>()?.section ?? 0);
    }

    /// <summary>The finger lets go: the tower goes onto the mount in reach, or away; full speed comes back at once.</summary>
    public void OnUp()
    {
        TimeManager.Instance?.StopSlowmotion();
        GlobalData.isDragging = false;
        if (draggedObject is null)
        {
            return;
        }

        var level = Controller.self?.levelController.currentLevelView;
        // A tower felled in the hand (a spear can reach it) is not put down.
        if (towerView is { IsDestroyed: false, isDead: false } tower && level is { IsDestroyed: false } && level.CheckClosestTowerMount(tower) is not null)
        {
            level.SetTower(tower);
            Increase(-1);
            Check();
        }
        else
        {
            Discard();
        }

        EndDrag();
    }

    public void Deactivate()
    {
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnDown();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnUp();

    protected override void OnEnable()
    {
        tutorial?.SetActive(Settings.IsFirstSpawnTowerTutorial.Value == 0);
        UpdateInfo();
        EventController.OnStartDraggingWeapon += HideHint;
    }

    // The battle display can go (the battle ended) with a finger still down: the drag ends with it, without a
    // placement, so the game is never left in slow motion with a tower hanging under no finger.
    protected override void OnDisable()
    {
        EventController.OnStartDraggingWeapon -= HideHint;
        if (draggedObject is null)
        {
            return;
        }

        TimeManager.Instance?.StopSlowmotion();
        GlobalData.isDragging = false;
        Discard();
        EndDrag();
    }

    protected override void Update()
    {
        if (!GlobalData.isDragging || draggedObject is null || draggedObject.IsDestroyed)
        {
            return;
        }

        draggedObject.Node.Position = DropPoint(draggedObject.Node);
        if (towerView is { IsDestroyed: false } tower)
        {
            Controller.self?.levelController.currentLevelView?.CheckClosestTowerMount(tower);
        }
    }

    // The first drag from any button is the first placement: every button's hint has done its work.
    private void HideHint(int section) => tutorial?.SetActive(false);

    // The point of the drop surface under the finger, else where the object already is.
    private static System.Numerics.Vector3 DropPoint(SceneNode node) =>
        Controller.self?.playerController is { IsDestroyed: false } players ? players.GetMousePositionForWeaponSpawn(node) : node.Position;

    // A tower that is not put down was never on the field: its cards must not be offered between waves.
    private void Discard()
    {
        towerView?.LeaveField();
        World.Destroy(draggedObject);
    }

    private void EndDrag()
    {
        draggedObject = null;
        towerView = null;
        Controller.self?.cameraController.towerSpawnCamera?.SetActive(false);
        EventController.OnFinishedDraggingWeapon?.Invoke();
    }

    private void Tint(Color? colour)
    {
        if (colour is Color c && GetComponent<Image>() is Image face)
        {
            face.Color = c;
        }
    }
}
