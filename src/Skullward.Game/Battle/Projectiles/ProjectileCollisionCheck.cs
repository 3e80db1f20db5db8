using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;

namespace Skullward.Game.Battle.Projectiles;

/// <summary>Marks an extra collider of a character: a projectile that hits it damages that character.</summary>
public sealed class ProjectileCollisionCheck : SceneComponent
{
    public CharacterView? characterView;
}
