using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>The screens of the home scene and the shared UI objects; it switches the menu, the battle display and the game-over page.</summary>
public sealed class UIController : SceneComponent
{
    public SceneObject? menu;
    public SceneObject? gamePlay;
    public SceneObject? gameOver;

    /// <summary>The hero shown on the menu.</summary>
    public SceneObject? menuCharacter;

    public void HideMenu() => menu?.SetActive(false);

    public void ShowMenu() => menu?.SetActive(true);

    public void ShowGameplay() => gamePlay?.SetActive(true);

    public void ShowGameOver()
    {
        gamePlay?.SetActive(false);
        gameOver?.SetActive(true);
    }
}
