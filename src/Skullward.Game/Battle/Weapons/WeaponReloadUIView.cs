using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Util;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Weapons;

/// <summary>A small widget over a weapon that shows its reload progress and the shots left in its magazine.</summary>
public sealed class WeaponReloadUIView : SceneComponent
{
    /// <summary>Where over the weapon's node the widget sits, in world units.</summary>
    public static readonly Vector3 WorldOffset = new(0f, 2f, 0f);

    public Image? imageFill;
    public TextLabel? text;
    public WeaponView? weaponView;

    /// <summary>Keeps the widget over the weapon; made with the widget when none is set.</summary>
    public WorldUITracker? worldUITracker;

    private int shownAmmo = int.MinValue;

    /// <summary>Shows <paramref name="weapon"/>, follows its node, and moves the widget onto the reload bars' canvas.</summary>
    public void Initialise(WeaponView? weapon)
    {
        weaponView = weapon;
        shownAmmo = int.MinValue;
        Tracker().target = weapon?.Node;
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

        // A weapon set on the widget directly is followed as well.
        WorldUITracker tracker = Tracker();
        tracker.target ??= weapon.Node;

        if (imageFill is { IsDestroyed: false })
        {
            imageFill.FillAmount = weapon.dtReload;
        }

        // The count changes a few times a battle; writing it only then keeps the frame free of new strings.
        if (text is { IsDestroyed: false } && weapon.currentAmmo != shownAmmo)
        {
            shownAmmo = weapon.currentAmmo;
            text.Text = NumberText.Of(shownAmmo);
        }
    }

    private WorldUITracker Tracker()
    {
        if (worldUITracker is not { IsDestroyed: false })
        {
            worldUITracker = GetComponent<WorldUITracker>();
            if (worldUITracker is null)
            {
                worldUITracker = Owner.AddComponent<WorldUITracker>();
                worldUITracker.offset = WorldOffset;
            }
        }

        return worldUITracker;
    }
}
