using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

public delegate void DamageTaken();

public delegate void DeadEvent();

/// <summary>Anything in a battle with hit points that can die: the base, the hero, the enemies.</summary>
public class CharacterView : SceneComponent
{
    /// <summary>On the player's side (hero, base); weapons hurt only characters whose flag differs from their own.</summary>
    public bool self;
    public int totalHp = 100;
    public int currentHp;
    public bool isDead;
    public bool hitEffect = true;
    public bool stopOnHit;
    public bool gotHit;
    public bool gotBombHit;
    public Vector3 hpOffset;

    public event DamageTaken? OnDamageTaken;

    public event DeadEvent? OnDead;

    public virtual void TakeDamage(WeaponView weaponView)
    {
    }

    protected void RaiseDamageTaken() => OnDamageTaken?.Invoke();

    protected void RaiseDead() => OnDead?.Invoke();
}
