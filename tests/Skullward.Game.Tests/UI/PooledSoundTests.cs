/*
 * Checks the one-shot sounds that SoundManager plays from a pool. PoolAndPlay activates a Sound
 * object, optionally at a given node, and the object is deactivated again once it has played. The
 * tests therefore count active Sound objects to tell what is playing, and inactive ones too to
 * tell whether one was reused.
 */
using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>Positioned one-shot sounds: played from the pool where they are asked for, silent when sound is off, returned when done.</summary>
public sealed class PooledSoundTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_pooled_sound_plays_at_the_node_only_while_sound_is_on(bool soundOn, bool plays)
    {
        using var game = new TestGame();
        SoundManager sound = SoundManager.Instance!;
        // The switch is a static field, so it is set explicitly in both cases.
        SoundManager.isSound = soundOn;
        SceneNode at = game.World.CreateObject("Coin").Node;
        at.Position = new System.Numerics.Vector3(2f, 3f, 4f);

        sound.PoolAndPlay(sound.collectSkull, at);

        Sound[] played = [.. game.World.FindObjectsOfType<Sound>().Where(s => s.Owner.ActiveSelf)];
        Assert.Equal(plays ? 1 : 0, played.Length);
        if (plays)
        {
            Assert.True(played[0].source!.IsPlaying);
            // The sound stands at the node's position, which is away from the origin so that a
            // sound left at zero would fail.
            Assert.Equal(at.Position, played[0].Node.Position);
        }
    }

    [Fact]
    public void A_played_sound_goes_back_to_the_pool_and_is_used_again()
    {
        using var game = new TestGame();
        SoundManager sound = SoundManager.Instance!;
        sound.PoolAndPlay(sound.collectSkull);
        Sound first = game.World.FindObjectsOfType<Sound>().Single(s => s.Owner.ActiveSelf);

        game.StepSeconds(0.5f);
        Assert.False(first.Owner.ActiveSelf);

        sound.PoolAndPlay(sound.collectSkull);
        Assert.True(first.Owner.ActiveSelf);
        // Counting inactive objects as well shows that the second call created nothing new.
        Assert.Single(game.World.FindObjectsOfType<Sound>(includeInactive: true));
    }
}
