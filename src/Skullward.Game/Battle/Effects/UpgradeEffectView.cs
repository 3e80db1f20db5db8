using Skullward.Engine.Animation;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Effects;

/// <summary>The small burst played on the base, the hero or a weapon when it receives an upgrade.</summary>
public sealed class UpgradeEffectView : SceneComponent
{
    public ParticleEmitter? ps;
    public ClipPlayer? anim;

    public void Play()
    {
        // Several upgrades can land in one moment; one sound is enough for all of them.
        SoundManager? sound = SoundManager.Instance;
        if (sound is not null && !sound.IsDestroyed && sound.upgrade is { IsDestroyed: false } upgrade && !upgrade.IsPlaying)
        {
            sound.PlaySound(upgrade);
        }

        if (ps is { IsDestroyed: false })
        {
            ps.Play();
        }

        if (anim is { IsDestroyed: false, DefaultClip: not null })
        {
            anim.Play();
        }
    }
}
