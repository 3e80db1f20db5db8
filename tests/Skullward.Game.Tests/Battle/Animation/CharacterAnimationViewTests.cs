/*
 * Checks that one set of calls on the character's animation view reaches both a clip player and an
 * animation controller, and does nothing harmful when neither is there. Most tests get a fully
 * wired character from Face, make a call, and then read the player and the controller separately,
 * since either could be right while the other is wrong.
 */
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Animation;

namespace Skullward.Game.Tests.Battle.Animation;

/// <summary>The animation face drives a clip player, an animation controller, or both, with the same calls.</summary>
public sealed class CharacterAnimationViewTests
{
    [Theory]
    [InlineData("Walk", "Walk", true)]
    [InlineData("Idle", "Idle", false)]
    public void Walk_and_idle_play_their_clip_and_set_the_move_flag(string call, string clip, bool moving)
    {
        using var game = new TestGame();
        CharacterAnimationView view = Face(game);
        if (call == "Walk")
        {
            view.Walk();
        }
        else
        {
            // Walking first raises the move flag, so the check below proves that Idle lowers it
            // rather than finding it unset from the start.
            view.Walk();
            view.Idle();
        }

        Assert.True(view.anim!.IsPlaying(clip));
        Assert.Equal(moving, view.animator!.GetBool(AnimationHash.Move));
    }

    [Fact]
    public void Shoot_sets_the_clip_speed_and_does_not_restart_a_shot_in_progress()
    {
        using var game = new TestGame();
        CharacterAnimationView view = Face(game);
        view.Shoot(2f);
        game.Host.Step(3);
        double played = view.anim!["Shoot"]!.Time;

        // The first shot's one-second clip is still running, so this call must leave both its
        // speed of 2 and its play time alone.
        view.Shoot(1f);

        Assert.Equal(2f, view.anim["Shoot"]!.Speed);
        Assert.Equal(played, view.anim["Shoot"]!.Time);
    }

    [Theory]
    [InlineData("BombHit")]
    [InlineData("Dead")]
    public void Bomb_hit_and_death_fade_the_controller_once_to_their_tagged_state(string state)
    {
        using var game = new TestGame();
        CharacterAnimationView view = Face(game);
        Action call = state == "Dead" ? view.Dead : view.BombHit;

        call();
        game.Host.Step(20);
        // The repeat comes while the state is already reached; a second fade would show as a
        // transition still under way below.
        call();

        Assert.True(view.isPlaying(state));
        Assert.True(view.anim!.IsPlaying(state));
        Assert.False(view.animator!.IsInTransition);
    }

    [Fact]
    public void A_face_without_player_or_controller_ignores_every_call()
    {
        using var game = new TestGame();
        CharacterAnimationView view = game.World.CreateObject("Bare").AddComponent<CharacterAnimationView>();

        view.Walk();
        view.Idle();
        view.Shoot(1f);
        view.Hit();
        view.BombHit();
        view.Dead();

        Assert.False(view.isPlaying("Dead"));
    }

    /// <summary>
    /// Builds a root carrying the view and a child model carrying the player and controller, then
    /// links them by hand.
    /// </summary>
    private static CharacterAnimationView Face(TestGame game)
    {
        SceneObject root = game.World.CreateObject("Character");
        SceneObject model = root.CreateChild("Model");
        ClipPlayer player = model.AddComponent<ClipPlayer>();
        // Nothing may play by itself, or a clip could be running without the call under test.
        player.PlayAutomatically = false;
        foreach (string name in new[] { "Idle", "Walk", "Shoot", "Dead", "Hit", "BombHit" })
        {
            // Idle and Walk loop; the others end after one second, so tests must look at them
            // before then.
            player.AddClip(new AnimationClip(name, 1f, loop: name is "Idle" or "Walk"));
        }

        var controller = new AnimatorController();
        controller.AddBool("Move");
        controller.AddTrigger("Attack");
        controller.AddState("Idle");
        controller.AddState("Hit");
        // The tags match the names that the tests pass to isPlaying. No transitions are added
        // here, so a change of state has to come from the view's call.
        controller.AddState("Dead").Tag = "Dead";
        controller.AddState("BombHit").Tag = "BombHit";
        Animator animator = model.AddComponent(new Animator(controller));
        CharacterAnimationView view = root.AddComponent<CharacterAnimationView>();
        view.anim = player;
        view.animator = animator;
        return view;
    }
}
