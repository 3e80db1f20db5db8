using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Characters;

/// <summary>Sits beside a collider on a child object and names the character that collider belongs to.</summary>
public sealed class CharacterColliderView : SceneComponent
{
    public CharacterView? characterView;
}
