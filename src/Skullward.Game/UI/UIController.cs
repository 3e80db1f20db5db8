using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>The screens of the home scene and the shared UI objects; it switches the menu, the battle display and the game-over page.</summary>
public sealed class UIController : SceneComponent
{
    public SceneObject? menu;
    public SceneObject? gamePlay;
    public SceneObject? gameOver;

    /// <summary>The hero shown on the menu.</summary>
    public SceneObject? menuCharacter;

    /// <summary>The main screen-space canvas; hit-point bars and the off-screen indicator live on it.</summary>
    public Canvas? canvas;

    /// <summary>The canvas of the weapons' reload bars.</summary>
    public Canvas? hdCanvas;

    /// <summary>Banner shown when a wave is cleared.</summary>
    public SceneObject? waveCompleteUI;

    /// <summary>Banner shown when the level is cleared.</summary>
    public SceneObject? levelCleared;

    /// <summary>Played when a level is won.</summary>
    public ParticleEmitter? winParticle;

    /// <summary>The flying coin that enemies and the base create.</summary>
    public ObjectTemplate? coinPrefab;

    /// <summary>The screen's hit flash, played when the hero or the base takes damage unless it is already playing.</summary>
    public ClipPlayer? gotHit;

    public void HideMenu() => menu?.SetActive(false);

    public void ShowMenu() => menu?.SetActive(true);

    public void ShowGameplay() => gamePlay?.SetActive(true);

    public void ShowGameOver()
    {
        gamePlay?.SetActive(false);
        gameOver?.SetActive(true);
    }
}
