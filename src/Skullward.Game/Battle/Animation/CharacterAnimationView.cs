using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Animation;

/// <summary>
/// The animation face of a character: game code asks for walking, idling, shooting, dying and the bomb knock-down
/// without knowing whether the character is posed by named clips, by an animation controller, or by both.
/// </summary>
public sealed class CharacterAnimationView : SceneComponent
{
    private const float FadeTime = 0.1f;

    /// <summary>The named-clip player; may be absent.</summary>
    public ClipPlayer? anim;

    /// <summary>The animation controller; may be absent.</summary>
    public Animator? animator;

    public string IdleAnimation = "Idle";
    public string WalkAnimation = "Walk";
    public string ShootAnimation = "Shoot";
    public string DeadAnimation = "Dead";
    public string HitAnimation = "Hit";
    public string BombHitAnimation = "BombHit";

    public void Walk()
    {
        PlayOnce(WalkAnimation);
        if (Has(animator))
        {
            animator!.SetBool(AnimationHash.Move, true);
        }
    }

    public void Idle()
    {
        PlayOnce(IdleAnimation);
        if (Has(animator))
        {
            animator!.SetBool(AnimationHash.Move, false);
        }
    }

    /// <summary>Plays the shoot clip at <paramref name="speed"/> unless it is already playing; triggers the controller's attack.</summary>
    public void Shoot(float speed)
    {
        if (Has(anim) && !anim!.IsPlaying(ShootAnimation) && anim[ShootAnimation] is ClipState clip)
        {
            clip.Speed = speed;
            anim.Play(ShootAnimation);
        }

        if (Has(animator))
        {
            animator!.SetTrigger(AnimationHash.Attack);
        }
    }

    public void Hit()
    {
        if (Has(animator))
        {
            animator!.CrossFade("Hit", FadeTime);
        }
    }

    public void BombHit() => PlayOrFade(BombHitAnimation, "BombHit");

    public void Dead() => PlayOrFade(DeadAnimation, "Dead");

    /// <summary>Whether the controller's current state carries the tag <paramref name="stateName"/>.</summary>
    public bool isPlaying(string stateName) => Has(animator) && animator!.GetCurrentStateInfo().IsTag(stateName);

    private void PlayOnce(string clipName)
    {
        if (Has(anim) && !anim!.IsPlaying(clipName))
        {
            anim.Play(clipName);
        }
    }

    private void PlayOrFade(string clipName, string state)
    {
        PlayOnce(clipName);
        if (Has(animator) && !animator!.GetCurrentStateInfo().IsTag(state))
        {
            animator.CrossFade(state, FadeTime);
        }
    }

    private static bool Has(SceneComponent? component) => component is { IsDestroyed: false };
}
