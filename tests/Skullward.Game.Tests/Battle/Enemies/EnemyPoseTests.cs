/*
 * Checks how an enemy's state becomes a clip, and how long a blow keeps its arrow up. The pose
 * test sets the state flags by hand and calls CheckAnimation itself, so no frame can change them
 * in between. The arrow test lets a skeleton strike the base for real and then takes the base out
 * of its reach.
 */
using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Content.Enemies;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>The pose an enemy takes from what it does, and the arrow a blow on the base shows.</summary>
public sealed class EnemyPoseTests
{
    /// <summary>
    /// The text sets the flags: its start picks attacking or moving, its ending picks what holds
    /// the pose. The last three rows are all attacking, yet must not reach Shoot.
    /// </summary>
    [Theory]
    [InlineData("attacking", "Shoot")]
    [InlineData("moving", "Walk")]
    [InlineData("standing", "Idle")]
    [InlineData("attacking, but held by a hit", "Walk")]
    [InlineData("attacking, but knocked down", "Walk")]
    [InlineData("attacking, but dead", "Walk")]
    public void An_enemy_takes_the_pose_of_what_it_does_unless_something_holds_its_pose(string doing, string clip)
    {
        using var game = new TestGame();
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, Vector3.Zero, ready: false);
        ClipPlayer player = enemy.characterAnimationView!.anim!;
        WeaponView weapon = enemy.weaponUpgradeViews[0]!.selectedWeaponView!;
        // Walk is playing beforehand, so a held pose shows as Walk left untouched.
        enemy.characterAnimationView.Walk();

        enemy.isMoving = doing == "moving";
        weapon.attacking = doing.StartsWith("attacking", StringComparison.Ordinal);
        // A hit holds the pose of an enemy that stops on hits, so this is on for every row and
        // gotHit alone makes the difference.
        enemy.stopOnHit = true;
        enemy.gotHit = doing.EndsWith("hit", StringComparison.Ordinal);
        enemy.gotBombHit = doing.EndsWith("knocked down", StringComparison.Ordinal);
        enemy.isDead = doing.EndsWith("dead", StringComparison.Ordinal);
        enemy.CheckAnimation();

        Assert.True(player.IsPlaying(clip), $"An enemy {doing} plays {clip}.");
    }

    [Fact]
    public void A_blow_on_the_base_shows_the_striker_s_arrow_for_two_seconds()
    {
        using var game = new TestGame();
        EnemyRig.Field(game, new Vector3(0f, 0f, -2.5f));
        EnemyView enemy = EnemyRig.Enemy<Skeleton>(game, Vector3.Zero);
        var arrow = enemy.targetIndicator!;

        Assert.True(game.Host.StepUntil(() => arrow.tempShow, maxFrames: 30));
        Assert.True(arrow.m_icon!.Owner.ActiveSelf);

        // Keeping on striking keeps it up; once the base is out of its reach it goes two seconds after the last blow.
        game.StepSeconds(2.5f);
        Assert.True(arrow.m_icon.Owner.ActiveSelf);
        // The base is 2.5 units off, so a reach of 0.1 with the target dropped ends the blows. 2.1
        // s then outlasts even one that landed just before.
        enemy.weaponUpgradeViews[0]!.selectedWeaponView!.minDistanceToAttack = 0.1f;
        enemy.weaponUpgradeViews[0]!.selectedWeaponView!.target = null;
        game.StepSeconds(2.1f);
        Assert.False(arrow.m_icon.Owner.ActiveSelf);
    }
}
