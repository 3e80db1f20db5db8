using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Weapons;

/// <summary>The hero's regular limb weapon: it strikes with its own clip, played faster the shorter its interval.</summary>
public sealed class PlayerNormalWeaponView : PlayerLimbWeaponView
{
    // A very long interval would stop the clip (or run it backwards) and the strike would never end.
    private const float SlowestStrike = 0.25f;

    private static readonly int SpeedId = Engine.Animation.Animator.StringToHash("Speed");

    /// <summary>The limb's animation state that performs the strike.</summary>
    public string attackAnimationName = "Attack";

    /// <summary>Played at the strike's effect moment.</summary>
    public AudioSource? audioView;

    /// <summary>The clip speed for an interval: 2 at an interval of 1, 1 at 1.5, falling in a straight line, never below a quarter.</summary>
    public static float StrikeSpeed(float interval) => MathF.Max(SlowestStrike, 4f - (2f * interval));

    protected override string StrikeState => attackAnimationName;

    protected override float TimerRate => interval > 0f ? 1f / interval : 1e6f;

    protected override SceneNode? ReachFrom => playerFootView is { IsDestroyed: false } limb ? limb.Node : null;

    public override void Attack()
    {
        base.Attack();
        if (playerFootView?.anim is { IsDestroyed: false } anim)
        {
            anim.SetFloat(SpeedId, StrikeSpeed(interval));
        }
    }

    protected override void EvOnEffect()
    {
        if (audioView is { IsDestroyed: false } sound && SoundManager.isSound)
        {
            sound.Play();
        }
    }
}
