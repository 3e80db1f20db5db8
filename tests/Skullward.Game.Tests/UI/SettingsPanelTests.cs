/*
 * Plays the settings panel with simulated taps, drags and keys in a running game, then checks the
 * outcome in the panel, the stored Settings values, the sound manager, the haptics service and the
 * window. Open reaches the panel through the menu's gear, and Along turns a share of the slider
 * into a screen point to press. Restarts are imitated by running two games in turn over one data
 * directory, so what the second shows can only have come through the store. Settings and the
 * Instance properties are static, so each test reads them while its own game is running.
 */
using System.Numerics;
using System.Reflection;
using Skullward.Engine.Audio;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Content;
using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>
/// The menu's settings pop-up under a player's hand: each switch kept across a restart, the music volume on both
/// loops, sound off silencing everything but vibration, the haptics log, and full screen agreeing with F11.
/// </summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row also gets a
    /// directory of its own and cannot read values stored by another.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "skullward-settings-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Every_switch_set_by_hand_is_read_back_after_a_restart()
    {
        // The block disposes the first game before the second opens the same directory.
        using (var game = new TestGame(dataDirectory: directory))
        {
            var hand = new ScreenInput(game);
            SettingsPanel panel = Open(game, hand);
            hand.Tap(panel.soundSwitch!.Owner);
            hand.TapAt(Along(panel.musicSlider!, 0.3f));
            hand.Tap(panel.hapticsSwitch!.Owner);
            hand.Tap(panel.fullscreenSwitch!.Owner);
            // One tap each gives off, off, on, so the test also relies on a new game starting with
            // sound and the haptics log on and full screen off.
            Assert.Equal((false, false, true), (panel.soundSwitch.IsOn, panel.hapticsSwitch.IsOn, panel.fullscreenSwitch.IsOn));
            Assert.Equal(30f, panel.musicSlider!.Value);
        }

        using var again = new TestGame(dataDirectory: directory);
        SoundManager sound = SoundManager.Instance!;
        Assert.False(SoundManager.isSound);
        // The stored sound flag is inverted: 1 means sound off and 0 means sound on, unlike the
        // haptics and full-screen values, where 1 means on.
        Assert.Equal(1, Settings.IsSound.Value);
        Assert.True(GameWindow.Of(again.World).Fullscreen);
        Assert.False(((LoggingHaptics)again.World.RequireService<IHaptics>()).LogsPulses);
        // The slider's percentage scales musicLevel, so 30 gives 0.3 of it, compared to four
        // decimal places.
        Assert.Equal(sound.musicLevel * 0.3f, sound.bg!.Volume, 4);
        Assert.Equal(sound.musicLevel * 0.3f, sound.menuBg!.Volume, 4);

        SettingsPanel reopened = Open(again, new ScreenInput(again));
        Assert.Equal((false, false, true), (reopened.soundSwitch!.IsOn, reopened.hapticsSwitch!.IsOn, reopened.fullscreenSwitch!.IsOn));
        Assert.Equal((30f, "30%"), (reopened.musicSlider!.Value, reopened.musicValue!.Text));
        Assert.Same(Icons.SoundOff, UISound.Instance!.soundImage!.Sprite);
    }

    [Fact]
    public void Dragging_the_volume_sets_both_music_loops_at_once_and_stores_it()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        SettingsPanel panel = Open(game, hand);
        SoundManager sound = SoundManager.Instance!;
        Assert.Equal((100f, "100%"), (panel.musicSlider!.Value, panel.musicValue!.Text));
        Assert.Equal(sound.musicLevel, sound.bg!.Volume, 4);

        // The stored value follows the last point of the drag: 0.9, then 0.5, then 0.25 of the
        // track ends at 25.
        hand.Drag(Along(panel.musicSlider, 0.9f), Along(panel.musicSlider, 0.5f), Along(panel.musicSlider, 0.25f));

        Assert.Equal(25, Settings.MusicVolume.Value);
        Assert.Equal("25%", panel.musicValue.Text);
        Assert.Equal(sound.musicLevel * 0.25f, sound.bg.Volume, 4);
        Assert.Equal(sound.musicLevel * 0.25f, sound.menuBg!.Volume, 4);

        // Past the left end is silence, not a negative volume.
        hand.Drag(Along(panel.musicSlider, 0.25f), Along(panel.musicSlider, -0.5f));
        Assert.Equal((0, 0f), (Settings.MusicVolume.Value, sound.menuBg.Volume));
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(-5, 0)]
    [InlineData(40, 40)]
    public void A_stored_volume_is_applied_at_start_up_and_one_out_of_range_reads_as_the_nearer_end(int stored, int applied)
    {
        using (new TestGame(dataDirectory: directory))
        {
            // Writing to the store directly bypasses the slider, which is how 250 or -5 can get
            // in; the next start must then read them as 100 or 0.
            Settings.MusicVolume.Value = stored;
        }

        using var game = new TestGame(dataDirectory: directory);
        SoundManager sound = SoundManager.Instance!;
        Assert.Equal(sound.musicLevel * applied / 100f, sound.bg!.Volume, 4);
        Assert.Equal(sound.musicLevel * applied / 100f, sound.menuBg!.Volume, 4);
        Assert.Equal(applied, Open(game, new ScreenInput(game)).musicSlider!.Value);
    }

    [Fact]
    public void Sound_switched_off_silences_every_source_but_not_vibration_and_on_again_sounds_the_button()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        SettingsPanel panel = Open(game, hand);
        SoundManager sound = SoundManager.Instance!;
        var haptics = (LoggingHaptics)game.World.RequireService<IHaptics>();

        hand.Tap(panel.soundSwitch!.Owner);
        Assert.False(SoundManager.isSound);
        Assert.Same(Icons.SoundOff, UISound.Instance!.soundImage!.Sprite);

        // Counted after the switch has been tapped, so that only the calls below can add to it.
        int pulses = haptics.Pulses;
        // Reflection picks up the public AudioSource fields, so a source added to SoundManager as
        // a public field is covered without editing this test.
        foreach (FieldInfo field in typeof(SoundManager).GetFields().Where(f => f.FieldType == typeof(AudioSource)))
        {
            sound.PlaySound((AudioSource?)field.GetValue(sound));
        }

        sound.PoolAndPlay(sound.collectSkull, panel.Owner.Node);
        sound.PlayPerfectSound();
        sound.HapticLight();
        sound.HapticMedium();
        sound.HapticHeavy();
        game.Step(2);

        // Inactive objects are included so that a source on a switched-off object cannot escape
        // the check.
        Assert.DoesNotContain(game.World.FindObjectsOfType<AudioSource>(includeInactive: true), s => s.IsPlaying);
        // Exactly three more pulses, one for each Haptic call; the sound calls before them must
        // add none.
        Assert.Equal(pulses + 3, haptics.Pulses);

        hand.Tap(panel.soundSwitch.Owner);
        Assert.True(SoundManager.isSound);
        Assert.Equal(0, Settings.IsSound.Value);
        // The tap that turns sound on is itself heard, because the button's source is playing
        // straight after it.
        Assert.True(sound.button!.IsPlaying);
        Assert.Same(Icons.SoundOn, UISound.Instance.soundImage.Sprite);
    }

    [Fact]
    public void With_the_haptics_log_off_vibration_still_happens_but_writes_no_line()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        SettingsPanel panel = Open(game, hand);
        var haptics = (LoggingHaptics)game.World.RequireService<IHaptics>();

        hand.Tap(panel.hapticsSwitch!.Owner);
        // Cleared after the tap, so that the search below sees only lines written with the log
        // switched off.
        game.Log.Clear();
        SoundManager.Instance!.HapticLight();
        // The count runs from the start of the game, so this also requires that the taps on the
        // gear and the switch gave no pulse.
        Assert.Equal(1, haptics.Pulses);
        Assert.False(game.Log.Contains("Haptic pulse"));
        Assert.Equal(0, Settings.HapticsLog.Value);

        hand.Tap(panel.hapticsSwitch.Owner);
        SoundManager.Instance.HapticLight();
        Assert.True(game.Log.Contains("Haptic pulse: Light"));
        Assert.Equal(1, Settings.HapticsLog.Value);
    }

    [Fact]
    public void The_full_screen_switch_and_F11_keep_each_other_and_the_store_in_step()
    {
        using var game = new TestGame();
        var hand = new ScreenInput(game);
        GameWindow window = GameWindow.Of(game.World);
        SettingsPanel panel = Open(game, hand);

        hand.Tap(panel.fullscreenSwitch!.Owner);
        Assert.True(window.Fullscreen);
        Assert.Equal(1, Settings.Fullscreen.Value);

        // Escape closes the panel as every pop-up closes, without the quit question behind it.
        hand.Key(Key.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(PopUp.Instance!.canvas!.Owner.ActiveSelf);

        // F11 while the panel is shut, as the window host flips it.
        window.Fullscreen = false;
        // The flip was made on the window alone; the store is expected to have caught up after one
        // step.
        game.Step();
        Assert.Equal(0, Settings.Fullscreen.Value);
        // The returned panel is dropped and the first reference is used below, so the check
        // depends on reopening showing the same panel object.
        Open(game, hand);
        Assert.False(panel.fullscreenSwitch.IsOn);

        // And while it is open.
        window.Fullscreen = true;
        game.Step();
        Assert.True(panel.fullscreenSwitch.IsOn);
        Assert.Equal(1, Settings.Fullscreen.Value);
        hand.Tap(panel.fullscreenSwitch.Owner);
        Assert.False(window.Fullscreen);
    }

    public void Dispose()
    {
        // Tests that start a game without this directory may leave nothing to delete, and
        // Directory.Delete throws on a missing path.
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    // The gear beside the menu's back button.
    private static SettingsPanel Open(TestGame game, ScreenInput hand)
    {
        SceneObject gear = UIMenu.Instance!.Owner.Node.Find("Settings")!.Object;
        hand.Tap(gear);
        // Waits a little longer than the opening time, so that later taps land on a panel that has
        // finished opening.
        game.StepSeconds(SettingsPanel.OpenSeconds + 0.1f);
        // Single fails the test if no active panel is found or if there is more than one.
        SettingsPanel panel = game.World.FindObjectsOfType<SettingsPanel>().Single();
        Assert.True(panel.IsOpen);
        return panel;
    }

    // A point on the slider's track, a share of the way from its left end.
    private static Vector2 Along(Slider slider, float share)
    {
        // The share is not clamped, so a caller can aim off the track: on one starting at 100 and
        // 200 wide, 0.3 gives 160 and -0.5 gives 0.
        Rect rect = slider.UIRect.ScreenRect;
        return new Vector2(rect.X + (rect.Width * share), rect.Center.Y);
    }
}
