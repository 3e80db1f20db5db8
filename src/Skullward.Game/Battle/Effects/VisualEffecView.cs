using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Effects;

/// <summary>A one-shot effect made of particle bursts: each play fires every burst found below it when it was switched on.</summary>
public sealed class VisualEffecView : SceneComponent
{
    public ParticleEmitter[] visualEffects = [];

    public void Play()
    {
        foreach (ParticleEmitter effect in visualEffects)
        {
            if (effect is { IsDestroyed: false })
            {
                effect.Play();
            }
        }
    }

    protected override void OnEnable() => visualEffects = Owner.GetComponentsInChildren<ParticleEmitter>();
}
