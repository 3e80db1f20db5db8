using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>First-time hints and guided steps.</summary>
public sealed class TutorialController : SceneComponent
{
    /// <summary>The joystick hint shown at the start of the very first level.</summary>
    public SceneObject? movementTutorial;
}
