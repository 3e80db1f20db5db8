using Skullward.Engine.Scenes;

namespace Skullward.Game.Build.Placement;

/// <summary>An object that attaches itself to grid cells.</summary>
public class GridObjectView : SceneComponent
{
}
