using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Hero;
using Skullward.Game.Build;
using Skullward.Game.Build.Placement;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Core;

/// <summary>
/// The hub: one per home scene. Every component reaches the game's controllers through <see cref="self"/>.
/// The first live hub keeps the seat; a hub whose object was destroyed (a reload) leaves it for the new one.
/// </summary>
public sealed class Controller : SceneComponent
{
    public static Controller? self;

    public GameController gameController = null!;
    public Cam.CameraController cameraController = null!;
    public PlayerController playerController = null!;
    public UIController uiController = null!;
    public LevelController levelController = null!;
    public EffectController effectController = null!;
    public EnvironmentController environmentController = null!;
    public CurrencyController currencyController = null!;
    public GameplayController gameplayController = null!;
    public GridController gridController = null!;
    public WeaponController weaponController = null!;
    public TutorialController tutorialController = null!;

    protected override void Awake() => Claim();

    protected override void OnEnable() => Claim();

    private void Claim()
    {
        if (self is null || self.IsDestroyed)
        {
            self = this;
        }
    }
}
