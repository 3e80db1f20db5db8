/*
 * Drives AudioView through an object with three short silent clips, reading its index_ and the
 * clip on its audio source after each action. Play and the switching on and off act at once, so no
 * test steps the game.
 */
using Skullward.Engine.Audio;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>A sound with variants plays them in turn from a random start, and keeps its turn while the sound is off.</summary>
public sealed class AudioViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Four_plays_of_three_variants_go_round_from_the_random_start(int seed)
    {
        using var game = new TestGame(seed);
        AudioView view = Variants(game);
        // Read before the first Play, because each play that sounds moves the index on.
        int k = view.index_;
        Assert.InRange(k, 0, 2);

        var played = new List<AudioClip>();
        for (int i = 0; i < 4; i++)
        {
            view.Play();
            Assert.True(view.audioSource!.IsPlaying);
            played.Add(view.audioSource.Clip!);
        }

        // The order wraps around: from k = 2 the clips are 2, 0, 1 and 2 again.
        Assert.Equal([view.audioClips[k], view.audioClips[(k + 1) % 3], view.audioClips[(k + 2) % 3], view.audioClips[k]], played);
    }

    [Fact]
    public void With_the_sound_switched_off_nothing_plays_and_the_turn_stays()
    {
        using var game = new TestGame();
        AudioView view = Variants(game);
        int k = view.index_;
        // This is a toggle, so it relies on a new game starting with the sound on.
        SoundManager.Instance!.ToggleSound(null);

        view.Play();

        Assert.False(view.audioSource!.IsPlaying);
        // The clip is still unset, so the refused call did not even choose a variant.
        Assert.Null(view.audioSource.Clip);
        Assert.Equal(k, view.index_);
    }

    [Fact]
    public void Each_time_it_is_switched_on_it_starts_from_a_fresh_draw_in_range()
    {
        using var game = new TestGame();
        AudioView view = Variants(game);
        var starts = new HashSet<int>();
        // With even, independent draws, 30 rounds would miss one of the three values only about
        // once in 64,000 runs.
        for (int i = 0; i < 30; i++)
        {
            view.Owner.SetActive(false);
            view.Owner.SetActive(true);
            starts.Add(view.index_);
        }

        Assert.Equal([0, 1, 2], starts.Order());
    }

    private static AudioView Variants(TestGame game)
    {
        AudioClip[] clips =
        [
            new("thud_a", new float[100], 22050),
            new("thud_b", new float[100], 22050),
            new("thud_c", new float[100], 22050),
        ];
        AudioView? view = null;
        // Source and clips are set inside the template, so they are there when the view becomes
        // active and draws its start from the clips.
        game.World.Instantiate(new ObjectTemplate("Thuds", root =>
        {
            view = root.AddComponent<AudioView>();
            view.audioSource = root.AddComponent<AudioSource>();
            view.audioClips = clips;
        }));
        return view!;
    }
}
