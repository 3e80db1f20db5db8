using Skullward.Engine.Scenes;

namespace Skullward.Game.Build;

/// <summary>The placement grid that towers and placeable objects snap to.</summary>
public sealed class GridController : SceneComponent
{
}

/// <summary>An object that attaches itself to grid cells.</summary>
public class GridObjectView : SceneComponent
{
}
