using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle;

/// <summary>A level scene's root: it runs the waves and spawns the enemies.</summary>
public class LevelView : SceneComponent
{
    public BaseView? baseView;
}
