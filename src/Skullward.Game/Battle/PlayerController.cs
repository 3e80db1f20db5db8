using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

/// <summary>Hero control and the nearest-target queries every weapon asks.</summary>
public sealed class PlayerController : SceneComponent
{
}
