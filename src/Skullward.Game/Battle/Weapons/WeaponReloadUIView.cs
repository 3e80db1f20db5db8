using System.Globalization;
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Weapons;

/// <summary>A small widget over a weapon that shows its reload progress and the shots left in its magazine.</summary>
public sealed class WeaponReloadUIView : SceneComponent
{
    public Image? imageFill;
    public TextLabel? text;
    public WeaponView? weaponView;

    /// <summary>The node the widget stays over; the weapon's own node when none is set.</summary>
    public SceneNode? trackedNode;

    /// <summary>Where over the tracked node the widget sits, in world units.</summary>
    public Vector3 worldOffset = new(0f, 2f, 0f);

    private UIRect? rect;
    private int shownAmmo = int.MinValue;

    /// <summary>Shows <paramref name="weapon"/>, follows its node, and moves the widget onto the reload bars' canvas.</summary>
    public void Initialise(WeaponView? weapon)
    {
        weaponView = weapon;
        trackedNode = weapon?.Node;
        shownAmmo = int.MinValue;
        Canvas? hdCanvas = Controller.self?.uiController.hdCanvas;
        if (hdCanvas is { IsDestroyed: false })
        {
            Node.SetParent(hdCanvas.Node, worldPositionStays: false);
        }
    }

    protected override void Update()
    {
        if (weaponView is not { IsDestroyed: false } weapon)
        {
            return;
        }

        if (imageFill is { IsDestroyed: false })
        {
            imageFill.FillAmount = weapon.dtReload;
        }

        // The count changes a few times a battle; writing it only then keeps the frame free of new strings.
        if (text is { IsDestroyed: false } && weapon.currentAmmo != shownAmmo)
        {
            shownAmmo = weapon.currentAmmo;
            text.Text = shownAmmo.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        SceneNode? node = trackedNode ?? weaponView?.Node;
        Camera? camera = Controller.self?.cameraController.mainCamera;
        if (node is null || node.Object.IsDestroyed || camera is null || camera.IsDestroyed)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(node.Position + worldOffset);
        if (screen.Z <= 0f)
        {
            // Behind the camera the projection mirrors; leave the widget where it was.
            return;
        }

        rect ??= UIRect.Of(Owner);
        rect.ScreenPosition = new Vector2(screen.X, screen.Y);
    }
}
