using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Build.UpgradeViews;

namespace Skullward.Game.Battle.Characters;

/// <summary>A ring on the ground that follows a character and shows the reach of the weapon in its first slot.</summary>
public sealed class AttackAreaView : SceneComponent
{
    public Vector3 offset;

    /// <summary>Reach × this is the ring's diameter.</summary>
    public float sizeOffset = 2.04f;
    public CharacterView? characterView;
    public DecalRing? decalProjector;

    protected override void Update()
    {
        if (characterView is not { IsDestroyed: false } character)
        {
            return;
        }

        Node.Position = character.Node.Position + offset;
        WeaponUpgradeView?[] slots = character.weaponUpgradeViews;
        if (slots.Length == 0
            || slots[0]?.selectedWeaponView is not { IsDestroyed: false } weapon
            || decalProjector is not { IsDestroyed: false } decal)
        {
            return;
        }

        float r = weapon.minDistanceToAttack * sizeOffset;
        decal.Size = new Vector3(r, r, offset.Y + 2f);
    }
}
