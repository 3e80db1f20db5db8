using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

/// <summary>The base of every weapon: reach, attack interval, damage range, ammunition, target.</summary>
public class WeaponView : SceneComponent
{
    public bool self;
    public float minDistanceToAttack = 2f;
    public float interval = 0.3f;
    public int[] damageRange = [1, 2];
    public SceneNode? target;
    public float reloadTime = 5f;
    public int totalAmmo = 1;
    public int currentAmmo = 1;

    public virtual int GetDamage() => damageRange.Length == 0 ? 0 : damageRange[0];
}
