/*
 * Holds the ids by which game code sets animator parameters, so that a call such as
 * CharacterAnimationView.Walk passes a ready number instead of hashing a string each time.
 */
using Skullward.Engine.Animation;

namespace Skullward.Game.Battle.Animation;

/// <summary>The animation controllers' parameter ids, each hashed once from its name.</summary>
public static class AnimationHash
{
    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int MoveSpeed = Animator.StringToHash("MoveSpeed");
    /// <summary>
    /// A bool that CharacterAnimationView sets in Walk and clears in Idle, so it stays set between
    /// calls.
    /// </summary>
    public static readonly int Move = Animator.StringToHash("Move");
    public static readonly int Win = Animator.StringToHash("Win");
    public static readonly int Lost = Animator.StringToHash("Lost");
    public static readonly int Hit = Animator.StringToHash("Hit");
    public static readonly int Rotation = Animator.StringToHash("Rotation");
    public static readonly int DriftSide = Animator.StringToHash("DriftSide");
    public static readonly int Jump = Animator.StringToHash("Jump");
    public static readonly int Dead = Animator.StringToHash("Dead");
    /// <summary>
    /// Fired as a trigger by CharacterAnimationView.Shoot, even while the shoot clip is still
    /// playing.
    /// </summary>
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int AttackIndex = Animator.StringToHash("AttackIndex");
    public static readonly int Walk = Animator.StringToHash("Walk");
    public static readonly int Throw = Animator.StringToHash("Throw");
    public static readonly int WalkIndex = Animator.StringToHash("WalkIndex");
}
