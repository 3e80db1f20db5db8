using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Effects;

/// <summary>Switches a pooled burst off once its particles have all died, so the pool can show it again.</summary>
public sealed class HideWhenSpent : SceneComponent
{
    private ParticleEmitter? burst;

    protected override void Awake() => burst = GetComponent<ParticleEmitter>();

    // Checked after the frame's updates, so a burst played this frame is already alive.
    protected override void LateUpdate()
    {
        if (burst is null || !burst.IsAlive)
        {
            Owner.SetActive(false);
        }
    }
}
