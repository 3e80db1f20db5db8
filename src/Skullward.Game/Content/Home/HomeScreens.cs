/*
 * Creates the main canvas with its UIController and fills that controller's fields step by step,
 * handing it to the builders of the separate screens as it goes. Only the menu is left on; the
 * battle and game-over pages are switched off here. The order matters, because later steps read
 * fields that earlier ones set. HomeHub calls this once and takes the canvas and battle page from
 * the returned controller.
 */
using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Content.Home;

/// <summary>The canvases and the menu, battle and game-over screens, the pop-ups over them, and the keys that drive them.</summary>
internal static class HomeScreens
{
    internal static UIController Build(World world, SceneObject menuHero, out TutorialController tutorial)
    {
        SceneObject canvasObject = world.CreateObject("Canvas");
        Canvas mainCanvas = canvasObject.AddComponent<Canvas>();
        UIController ui = canvasObject.AddComponent<UIController>();
        UIButton buttons = canvasObject.AddComponent<UIButton>();
        ui.canvas = mainCanvas;
        SceneObject hdCanvasObject = world.CreateObject("HdCanvas");
        ui.hdCanvas = hdCanvasObject.AddComponent<Canvas>();
        ui.hdCanvas.SortingOrder = 5;
        ui.waveCompleteUI = BattleScreens.BuildBanner(canvasObject, "WaveComplete", "WAVE COMPLETE", Color.FromBytes(255, 214, 90));
        ui.levelCleared = BattleScreens.BuildBanner(canvasObject, "LevelCleared", "LEVEL CLEARED", Color.FromBytes(130, 230, 120));
        SceneObject winBurst = world.CreateObject("WinParticle");
        winBurst.Node.Position = new Vector3(0f, 3f, -4f);
        ui.winParticle = winBurst.AddComponent<ParticleEmitter>();
        ui.menu = canvasObject.CreateChild("Menu");
        ui.gamePlay = canvasObject.CreateChild("GamePlay");
        Hero.BattleControls.Build(ui);
        ui.gamePlay.SetActive(false);
        ui.gameOver = canvasObject.CreateChild("GameOver");
        ui.gameOver.SetActive(false);
        // The coin point has to exist before the two coin effects further down, which receive it
        // as an argument.
        ui.coinPoint = Effects.CoinBursts.BuildCoinPoint(canvasObject);
        UIGameOver gameOverPage = Effects.GameOverPage.Build(ui, canvasObject);
        ui.menuCharacter = menuHero;
        ui.coinPrefab = Effects.CoinTemplates.SkullCoin;
        MenuScreen.Build(world, ui, buttons, out _);
        BattleDisplay.Build(ui);
        // Extend hangs the rewards under the page's win label and the revive and skip buttons
        // under its fail label, so GameOverPage.Build must have set both.
        GameOverScreen.Extend(gameOverPage);

        PopUps.BuildPopUp(world);
        PopUps.BuildMessages(world);
        OfferPanels.Build(world, ui, buttons);
        // The pause panel is read once, at this moment, so whatever sets it on the controller has
        // to run earlier.
        canvasObject.AddComponent<DesktopKeys>().pausePanel = ui.pausePanel;

        ui.defaultCoinEffect = Effects.CoinBursts.Build(canvasObject, "DefaultCoinEffect", Effects.EffectPictures.CoinSprite, ui.coinPoint);
        ui.gemsCoinEffect = Effects.CoinBursts.Build(canvasObject, "GemsCoinEffect", Effects.EffectPictures.GemSprite, ui.coinPoint);

        SceneObject tutorials = canvasObject.CreateChild("Tutorials");
        // The controller is passed out as well as used here, because HomeHub stores it on the hub
        // beside the UI controller.
        tutorial = tutorials.AddComponent<TutorialController>();
        tutorial.movementTutorial = tutorials.CreateChild("MovementTutorial");
        TutorialSteps.BuildMovementHint(tutorial.movementTutorial);
        tutorial.movementTutorial.SetActive(false);
        TutorialSteps.Build(world, tutorial, tutorials);
        return ui;
    }
}
