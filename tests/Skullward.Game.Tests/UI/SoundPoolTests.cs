/*
 * Plays a sound through the manager's pool and inspects the pool's list to see whether a copy is
 * made, switched off or reused.
 */
using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>One-shot sounds at a place come from the sound manager's pool and go back to it when they end.</summary>
public sealed class SoundPoolTests
{
    [Fact]
    public void A_pooled_sound_plays_at_its_place_switches_off_when_done_and_is_used_again()
    {
        using var game = new TestGame();
        SoundManager sound = SoundManager.Instance!;
        SceneObject spot = game.World.CreateObject("Spot");
        spot.Node.Position = new Vector3(3f, 1f, 2f);

        sound.PoolAndPlay(sound.collectSkull, spot.Node);
        SceneObject copy = Assert.Single(sound.pool!.list);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(spot.Node.Position, copy.Node.Position);
        Assert.True(copy.GetComponent<Sound>()!.source!.IsPlaying);

        // Half a second outlasts the sound, and the copy must be inactive by then to be free for
        // the next request.
        game.StepSeconds(0.5f);
        Assert.False(copy.ActiveSelf);
        sound.PoolAndPlay(sound.collectSkull, null);
        // Still one entry and the same object: the second sound reused the finished copy instead
        // of adding another.
        Assert.Same(copy, Assert.Single(sound.pool.list));
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void With_the_sound_switched_off_nothing_is_taken_from_the_pool()
    {
        using var game = new TestGame();
        SoundManager sound = SoundManager.Instance!;
        // Toggling flips the state, so this relies on a new game starting with sound on.
        sound.ToggleSound(null);

        sound.PoolAndPlay(sound.collectSkull, null);

        Assert.Empty(sound.pool!.list);
    }
}
