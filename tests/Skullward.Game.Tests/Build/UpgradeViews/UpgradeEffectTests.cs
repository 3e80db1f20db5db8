/*
 * Calls Play on an UpgradeEffectView and checks what it drives: the particle burst, the shared
 * upgrade sound in SoundManager and an optional clip. The view's parts are assigned by hand, so
 * each test decides what Play finds and what it must do without.
 */
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Effects;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.Build.UpgradeViews;

public sealed class UpgradeEffectTests
{
    [Fact]
    public void The_effect_bursts_every_time_but_starts_the_upgrade_sound_only_when_it_is_not_already_playing()
    {
        using var game = new TestGame();
        SceneObject obj = game.World.CreateObject("Effect");
        UpgradeEffectView effect = obj.AddComponent<UpgradeEffectView>();
        effect.ps = obj.AddComponent<ParticleEmitter>();
        AudioSource upgrade = SoundManager.Instance!.upgrade!;

        effect.Play();
        Assert.True(upgrade.IsPlaying);
        int burst = effect.ps.AliveCount;
        Assert.True(burst > 0);

        game.Step(6);
        float playedFor = upgrade.Time;
        Assert.True(playedFor > 0f);
        effect.Play();

        // No frame runs between the two plays, so a restarted sound would have its time back at
        // zero.
        Assert.Equal(playedFor, upgrade.Time);
        Assert.True(effect.ps.AliveCount > burst);
    }

    [Fact]
    public void The_effect_plays_its_clip_when_it_has_one_and_skips_what_is_missing()
    {
        using var game = new TestGame();
        SceneObject obj = game.World.CreateObject("Effect");
        UpgradeEffectView effect = obj.AddComponent<UpgradeEffectView>();
        effect.anim = obj.AddComponent<ClipPlayer>();

        // Neither ps nor a clip is set yet, so Play has to get past both gaps.
        effect.Play();
        Assert.False(effect.anim.IsPlaying());

        // Automatic play is turned off before the clip is added, so only Play can have started it.
        effect.anim.PlayAutomatically = false;
        effect.anim.AddClip(new AnimationClip("Pop", 0.5f));
        effect.Play();

        Assert.True(effect.anim.IsPlaying("Pop"));
        Assert.DoesNotContain(game.Log.Messages, m => m.Contains("to play", StringComparison.Ordinal));
    }
}
