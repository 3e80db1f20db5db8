using Skullward.Engine.Input;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>Tracks one finger only: multi-touch goes off when the home scene starts.</summary>
public sealed class LayerController : SceneComponent
{
    protected override void Start() => Input.Of(World).MultiTouchEnabled = false;
}
