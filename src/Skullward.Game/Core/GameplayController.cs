using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>Held by the hub for scenes that expect it; it has no state and no behaviour.</summary>
public sealed class GameplayController : SceneComponent
{
}
