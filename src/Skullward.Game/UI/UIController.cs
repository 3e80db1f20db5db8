using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Core;
using Skullward.Game.Meta;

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

    /// <summary>The screen point coins fly to: the coin balance.</summary>
    public SceneNode? coinPoint;

    /// <summary>The coin burst of the default currency.</summary>
    public CoinEffect? defaultCoinEffect;

    /// <summary>The coin burst of gems.</summary>
    public CoinEffect? gemsCoinEffect;

    /// <summary>The game-over page's coin burst, switched on when its coin reward is taken; its landing pays it.</summary>
    public SceneObject? coinGetEffect;

    /// <summary>Where the pending coin reward was earned.</summary>
    public ReceivedCoinLocation receivedCoinLocation;

    /// <summary>Shown when a rewarded video is asked for and none is available.</summary>
    public SimplePopUp? noAdsPopUp;

    /// <summary>The screen's hit flash, played when the hero or the base takes damage unless it is already playing.</summary>
    public ClipPlayer? gotHit;

    /// <summary>The challenge panel a menu button opens.</summary>
    public SceneObject? challengeUI;

    /// <summary>The aiming mark.</summary>
    public SceneNode? crosshair;
    public TextLabel? orbText;
    public int currentOrb;

    /// <summary>The battle's pause panel.</summary>
    public PausePanel? pausePanel;

    public void HideMenu() => menu?.SetActive(false);

    public void ShowMenu() => menu?.SetActive(true);

    public void ShowGameplay() => gamePlay?.SetActive(true);

    public void ShowGameOver()
    {
        gamePlay?.SetActive(false);
        gameOver?.SetActive(true);
    }

    public void HideCrosshair() => crosshair?.Object.SetActive(false);

    public void UpdateOrb(int value)
    {
        currentOrb += value;
        if (orbText is not null)
        {
            orbText.Text = currentOrb.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays the pending coin reward, as the coins of its burst land; what follows depends on where it was earned.</summary>
    public void OnReceivedCoins()
    {
        LevelController? levels = Controller.self?.levelController;
        int coins = levels?.currentCoinGet ?? 0;
        switch (receivedCoinLocation)
        {
            case ReceivedCoinLocation.GameOver:
                StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coins);
                UIGameOver.Instance?.GoToNextScene();
                break;
            case ReceivedCoinLocation.DailyOffer:
                StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coins);
                if (levels is not null)
                {
                    levels.currentCoinGet = 0;
                }

                break;
            case ReceivedCoinLocation.Contest:
                StoreManager.GiveProduct(Currency.DEFAULT_VIRTUAL_CURENCY, coins);
                if (levels is not null)
                {
                    levels.currentCoinGet = 25;
                }

                break;
        }
    }
}
