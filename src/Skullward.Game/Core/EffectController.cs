using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>Shows pooled visual effects at world positions.</summary>
public sealed class EffectController : SceneComponent
{
}
