using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Weapons;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>The rules every projectile hits by: only the other side is hurt, and a once-shot hurts at most once a second.</summary>
internal static class ProjectileHit
{
    public const int GroundLayer = 6;
    public const int EnemyLayer = 8;
    public const int ExtraColliderLayer = 12;
    public const int ExtraColliderLayerToo = 13;
    public const int CharacterLayer = 14;

    private const float OnceShotInterval = 1f;

    /// <summary>Whether <paramref name="character"/> fights on the other side from <paramref name="weapon"/>.</summary>
    public static bool IsOpponent(WeaponView? weapon, CharacterView? character) =>
        weapon is { IsDestroyed: false } && character is { IsDestroyed: false } && character.self != weapon.self;

    public static void Damage(CharacterView character, WeaponView weapon, bool onceShot)
    {
        if (onceShot)
        {
            character.TakeDamageOnce(weapon, OnceShotInterval);
        }
        else
        {
            character.TakeDamage(weapon);
        }
    }

    /// <summary>The character a collider stands for: the one on its object, else the one its marker names.</summary>
    public static CharacterView? CharacterOf(SceneComponent collider) =>
        collider.GetComponent<CharacterView>() ?? collider.GetComponent<CharacterColliderView>()?.characterView;
}
