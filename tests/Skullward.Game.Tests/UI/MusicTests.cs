/*
 * Checks which music loop plays on the menu and in battle, what the sound switch does to it, and
 * the audio of the loops themselves. The loops come from MusicLibrary, which may not have them
 * ready at once, so tests that listen to the game go through WithMusic. It waits for the library,
 * then steps the game so that SoundManager can pick the clips up.
 */
using Skullward.Engine.Audio;
using Skullward.Game.Content.Audio;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>Which loop plays where, and the sound switch stopping the music at once and restarting it from its start.</summary>
public sealed class MusicTests
{
    [Fact]
    public void The_menu_plays_its_loop_and_a_battle_swaps_it_for_the_battle_loop()
    {
        using var game = new TestGame();
        SoundManager sound = WithMusic(game);
        Assert.True(sound.menuBg!.IsPlaying);
        Assert.False(sound.bg!.IsPlaying);

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);

        Assert.True(sound.bg.IsPlaying);
        Assert.False(sound.menuBg.IsPlaying);
    }

    [Fact]
    public void Switching_sound_off_stops_the_music_at_once_and_on_again_starts_it_from_the_beginning()
    {
        using var game = new TestGame();
        SoundManager sound = WithMusic(game);
        game.StepSeconds(2f);
        // Proves the loop is well under way, so that the near-zero time after switching on again
        // means a restart and not a resume.
        Assert.True(sound.menuBg!.Time > 1.5f);

        sound.ToggleSound(null);
        Assert.False(sound.menuBg.IsPlaying);
        // The stored setting is 1 while sound is off.
        Assert.Equal(1, Settings.IsSound.Value);

        sound.ToggleSound(null);
        Assert.True(sound.menuBg.IsPlaying);
        Assert.True(sound.menuBg.Time < 0.1f);
    }

    [Fact]
    public void The_loops_are_long_varied_and_never_clip()
    {
        // The wait is entered only when the first try fails; the call after it fetches the clips.
        Assert.True(MusicLibrary.TryGet(out _, out _) || SpinUntilReady());
        MusicLibrary.TryGet(out AudioClip? battle, out AudioClip? menu);
        foreach (AudioClip clip in new[] { battle!, menu! })
        {
            Assert.True(clip.Length >= 60f, $"{clip.Name} lasts only {clip.Length} s.");
            float peak = clip.Samples.Max(MathF.Abs);
            // The lower bound rejects a nearly silent loop, the upper one samples beyond full
            // scale.
            Assert.InRange(peak, 0.2f, 1f);

            // No stretch of ten seconds is repeated note for note later in the loop.
            int window = clip.SampleRate * 10;
            int step = clip.SampleRate * 5;
            // Compares ten-second windows that start five seconds apart, each with the later ones.
            // A mono clip of 60 seconds has starts from 0 to 50, which makes 11 windows and 55
            // pairs.
            for (int a = 0; a + window <= clip.Samples.Length; a += step)
            {
                for (int b = a + step; b + window <= clip.Samples.Length; b += step)
                {
                    Assert.False(clip.Samples.AsSpan(a, window).SequenceEqual(clip.Samples.AsSpan(b, window)), $"{clip.Name} repeats itself at {a / clip.SampleRate} s.");
                }
            }
        }
    }

    private static SoundManager WithMusic(TestGame game)
    {
        // The result of the wait is not checked here; the assertion on the clip stops the test if
        // no music has arrived.
        SpinUntilReady();
        game.Step(2);
        SoundManager sound = SoundManager.Instance!;
        Assert.NotNull(sound.bg!.Clip);
        return sound;
    }

    private static bool SpinUntilReady() => SpinWait.SpinUntil(() => MusicLibrary.TryGet(out _, out _), TimeSpan.FromSeconds(30));
}
