/*
 * Copies its clip names into the linked character's CharacterAnimationView on each enable, so that
 * later calls such as Walk or Dead play the clips named here.
 */
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;

namespace Skullward.Game.Battle.Animation;

/// <summary>Gives a character's animation face the clip names of the model it wears, when the model becomes active.</summary>
public sealed class CharacterAnimationLoader : SceneComponent
{
    public CharacterView? characterView;
    public string IdleAnimation = "Idle";
    public string WalkAnimation = "Walk";
    public string ShootAnimation = "Shoot";
    public string DeadAnimation = "Dead";
    public string HitAnimation = "Hit";
    public string BombHitAnimation = "BombHit";

    protected override void OnEnable()
    {
        if (characterView?.characterAnimationView is not CharacterAnimationView view)
        {
            return;
        }

        // Overwrites whatever names the view held, so the loader enabled last wins. Only names
        // change: no clip is started here.
        view.IdleAnimation = IdleAnimation;
        view.WalkAnimation = WalkAnimation;
        view.ShootAnimation = ShootAnimation;
        view.DeadAnimation = DeadAnimation;
        view.HitAnimation = HitAnimation;
        view.BombHitAnimation = BombHitAnimation;
    }
}
