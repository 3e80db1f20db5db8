using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// Shakes the game camera each time its object is shown, on its first frame out: a pooled copy made and put away
/// at once never shakes.
/// </summary>
public sealed class CameraShakeOnShow : SceneComponent
{
    private bool pending;

    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (pending)
        {
            pending = false;
            Controller.self?.cameraController?.cameraView?.Shake();
        }
    }
}
