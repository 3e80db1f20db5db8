using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Effects;

/// <summary>A one-shot effect made on demand: each play shows a new copy of <see cref="effectPrefab"/> here, in the world.</summary>
public sealed class EffectView : SceneComponent
{
    public ObjectTemplate? effectPrefab;

    public void Play()
    {
        if (effectPrefab is not null)
        {
            Controller.self?.effectController?.Show(effectPrefab, Node.Position, true, false);
        }
    }
}
