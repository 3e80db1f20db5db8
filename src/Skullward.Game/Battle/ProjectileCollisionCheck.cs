using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

/// <summary>Marks an extra collider of a character: a projectile that hits it damages that character.</summary>
public sealed class ProjectileCollisionCheck : SceneComponent
{
    public CharacterView? characterView;
}
