using Skullward.Engine.Scenes;

namespace Skullward.Game.Build.Placement;

/// <summary>The placement grid that towers and placeable objects snap to.</summary>
public sealed class GridController : SceneComponent
{
}
