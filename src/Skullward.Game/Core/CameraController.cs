using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Cam;

/// <summary>Holds the scene's cameras and camera views; it has no behaviour of its own.</summary>
public sealed class CameraController : SceneComponent
{
    public Camera mainCamera = null!;
    public Camera? touchCamera;

    /// <summary>The camera views for play and for the menu.</summary>
    public SceneObject? playerCamera;
    public SceneObject? menuCamera;

    /// <summary>The view used while a tower is placed; the choose page and the tower drag switch it.</summary>
    public SceneObject? towerSpawnCamera;

    /// <summary>The view that shows the boss while it is introduced; the boss points it at itself.</summary>
    public SceneObject? bossCamera;

    /// <summary>The game camera's carrier, which follows its anchor and shakes on blasts and hard blows.</summary>
    public CameraView? cameraView;
}
