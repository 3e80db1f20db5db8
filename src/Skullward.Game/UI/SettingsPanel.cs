using System.Collections;
using System.Globalization;
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.UI;

/// <summary>
/// The menu's settings pop-up: sound, music volume, the haptics log and full screen. It stays awake while its canvas
/// comes and goes, so that F11 pressed anywhere (in a battle too) is kept in step with its switch and the store.
/// </summary>
public sealed class SettingsPanel : SceneComponent
{
    public const float OpenSeconds = 0.24f;

    /// <summary>The pop-up's own canvas; active exactly while the panel is shown.</summary>
    public SceneObject? canvas;

    /// <summary>The box that zooms in as the panel opens.</summary>
    public SceneObject? box;

    public UIButton? buttons;
    public SwitchView? soundSwitch;
    public SwitchView? hapticsSwitch;
    public SwitchView? fullscreenSwitch;

    /// <summary>Percent, 0 to 100, in whole steps.</summary>
    public Slider? musicSlider;
    public TextLabel? musicValue;

    private GameWindow? window;
    private TimedRoutine? opening;
    private bool followedFullscreen;

    public bool IsOpen => canvas is { ActiveSelf: true };

    public void Open()
    {
        if (canvas is null || IsOpen)
        {
            return;
        }

        buttons?.PlayButtonSound();
        canvas.SetActive(true);
        Refresh();
        if (box is not null)
        {
            opening = StartRoutine(ZoomIn(box));
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        StopRoutine(opening);
        if (box is not null)
        {
            box.Node.LocalScale = Vector3.One;
        }

        buttons?.PlayButtonSound();
        canvas!.SetActive(false);
    }

    /// <summary>Through the button handler, so the music stops at once or starts again from its beginning.</summary>
    public void ToggleSound()
    {
        buttons?.ToggleSound();
        soundSwitch?.Show(SoundManager.isSound);
    }

    public void SetMusicVolume(float percent)
    {
        int whole = Math.Clamp((int)MathF.Round(percent), 0, 100);
        Meta.Settings.MusicVolume.Value = whole;
        SoundManager.Instance?.ApplyMusicVolume();
        ShowMusicVolume(whole);
    }

    public void ToggleHapticsLog()
    {
        DesktopSettings.SetHapticsLog(World, !DesktopSettings.IsHapticsLogOn);
        hapticsSwitch?.Show(DesktopSettings.IsHapticsLogOn);
        buttons?.PlayButtonSound();
    }

    public void ToggleFullscreen()
    {
        followedFullscreen = !Window.Fullscreen;
        DesktopSettings.SetFullscreen(World, followedFullscreen);
        fullscreenSwitch?.Show(followedFullscreen);
        buttons?.PlayButtonSound();
    }

    /// <summary>Shows every stored switch as it is.</summary>
    public void Refresh()
    {
        soundSwitch?.Show(SoundManager.isSound);
        hapticsSwitch?.Show(DesktopSettings.IsHapticsLogOn);
        followedFullscreen = DesktopSettings.FollowWindow(Window);
        fullscreenSwitch?.Show(followedFullscreen);
        int volume = SoundManager.MusicVolumePercent;
        musicSlider?.SetValueWithoutNotify(volume);
        ShowMusicVolume(volume);
    }

    protected override void Start() => Refresh();

    // Only a change of the window's own state costs a store write.
    protected override void Update()
    {
        if (Window.Fullscreen != followedFullscreen)
        {
            followedFullscreen = DesktopSettings.FollowWindow(Window);
            fullscreenSwitch?.Show(followedFullscreen);
        }
    }

    private GameWindow Window => window ??= GameWindow.Of(World);

    private void ShowMusicVolume(int percent)
    {
        if (musicValue is { IsDestroyed: false })
        {
            musicValue.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private static IEnumerator ZoomIn(SceneObject box)
    {
        box.Node.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        yield return Actions.ZoomTo(box, new Vector3(1.04f, 1.04f, 1f), OpenSeconds * 0.6f);
        yield return Actions.ZoomTo(box, Vector3.One, OpenSeconds * 0.4f);
    }
}
