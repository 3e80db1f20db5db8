using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

/// <summary>Anything with hit points: the base, the hero, the enemies.</summary>
public class CharacterView : SceneComponent
{
}

/// <summary>An enemy of a wave.</summary>
public class EnemyView : CharacterView
{
}

/// <summary>A level scene's waves and spawning.</summary>
public class LevelView : SceneComponent
{
}

/// <summary>Hero control and the nearest-target queries.</summary>
public sealed class PlayerController : SceneComponent
{
}
