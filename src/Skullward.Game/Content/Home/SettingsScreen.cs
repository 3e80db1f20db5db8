using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>
/// The settings pop-up of the menu, on a canvas of its own over the screens: a box with a row for each switch
/// (sound, music volume, haptics log, full screen) and a close button that Escape presses.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>Above the screens, beneath the message pop-up.</summary>
    public const int SortingOrder = 30;

    private const float RowWidth = 820f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color RowColour = new(0f, 0f, 0f, 0.24f);
    private static readonly Lazy<Sprite> TrackPicture = new(() => SpriteShapes.RoundedRect("switch_track", 80, 40, 20f));
    private static readonly Lazy<Sprite> KnobPicture = new(() => SpriteShapes.Circle("switch_knob", 64));

    internal static SettingsPanel Build(World world, UIButton buttons)
    {
        // The panel stays awake to follow F11; only its canvas comes and goes.
        SettingsPanel panel = world.CreateObject("Settings").AddComponent<SettingsPanel>();
        panel.buttons = buttons;
        SceneObject layer = panel.Owner.CreateChild("SettingsCanvas");
        layer.AddComponent<Canvas>().SortingOrder = SortingOrder;
        panel.canvas = layer;
        Dim(layer, "Panel", 0.62f);

        Image box = Panel(layer, "SettingsBox", Centre, Vector2.Zero, new Vector2(920f, 1240f), PanelColour);
        panel.box = box.Owner;
        Label(box.Owner, "Title", "SETTINGS", 80f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -100f), 600f);
        IconButton(box.Owner, "Close", Icons.Close, new Vector2(1f, 1f), new Vector2(-86f, -86f), 112f, Stop).AsBack().OnClick.AddListener(panel.Close);

        SceneObject sound = Row(box.Owner, "SoundRow", 330f, 170f, Icons.SoundOn, "SOUND", out Image soundIcon);
        UISound icon = sound.AddComponent<UISound>();
        icon.soundImage = soundIcon;
        icon.soundOnSprite = Icons.SoundOn;
        icon.soundOffSprite = Icons.SoundOff;
        panel.soundSwitch = Switch(sound, panel.ToggleSound);

        SceneObject music = Row(box.Owner, "MusicRow", 105f, 240f, Icons.Music, "MUSIC", out _);
        panel.musicValue = Label(music, "Value", "100%", 54f, Color.White, new Vector2(1f, 0.5f), new Vector2(-130f, 48f), 200f);
        panel.musicValue.Alignment = Engine.UI.Alignment.MiddleRight;
        panel.musicSlider = VolumeSlider(music, panel.SetMusicVolume);

        panel.hapticsSwitch = Switch(Row(box.Owner, "HapticsRow", -120f, 170f, Icons.Haptics, "HAPTICS LOG", out _), panel.ToggleHapticsLog);
        panel.fullscreenSwitch = Switch(Row(box.Owner, "FullscreenRow", -310f, 170f, Icons.Fullscreen, "FULL SCREEN", out _), panel.ToggleFullscreen);
        Label(box.Owner, "Hint", "F11 SWITCHES FULL SCREEN TOO", 36f, new Color(1f, 1f, 1f, 0.55f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), 820f);

        layer.SetActive(false);
        return panel;
    }

    // A darker band across the box with its picture and name on the left; a row's own picture and words sit on its upper half when it is tall.
    private static SceneObject Row(SceneObject box, string name, float y, float height, Sprite picture, string caption, out Image icon)
    {
        Image row = Panel(box, name, Centre, new Vector2(0f, y), new Vector2(RowWidth, height), RowColour);
        row.RaycastTarget = false;
        float top = height > 200f ? 48f : 0f;
        icon = Icon(row.Owner, "Icon", picture, new Vector2(0f, 0.5f), new Vector2(84f, top), 100f);
        TextLabel label = Label(row.Owner, "Label", caption, 54f, Color.White, new Vector2(0f, 0.5f), new Vector2(160f + 210f, top), 420f);
        label.Alignment = Engine.UI.Alignment.MiddleLeft;
        return row.Owner;
    }

    // The track is the button; the knob and the word on it let the pointer through to it.
    private static SwitchView Switch(SceneObject row, Action toggle)
    {
        Image track = row.CreateChild("Switch").AddComponent<Image>();
        track.Sprite = TrackPicture.Value;
        Place(track.Owner, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(210f, 100f));
        Button button = track.Owner.AddComponent<Button>();
        button.PressedColor = new Color(0.75f, 0.75f, 0.78f);
        button.OnClick.AddListener(toggle);

        SwitchView view = track.Owner.AddComponent<SwitchView>();
        view.track = track;
        view.caption = Label(track.Owner, "State", "OFF", 34f, Color.White, Centre, Vector2.Zero, 100f);
        Image knob = Icon(track.Owner, "Knob", KnobPicture.Value, Centre, Vector2.Zero, 82f);
        view.knob = knob.UIRect;
        view.knobTravel = 52f;
        view.Show(false);
        return view;
    }

    // A wide, tall strip takes the pointer; the thin track inside it measures where along it the pointer is.
    private static Slider VolumeSlider(SceneObject row, Action<float> changed)
    {
        Image hit = row.CreateChild("VolumeSlider").AddComponent<Image>();
        hit.Color = Color.Clear;
        Place(hit.Owner, Centre, new Vector2(0f, -56f), new Vector2(740f, 120f));

        const float TrackHeight = 32f;
        Image track = Panel(hit.Owner, "Track", Centre, Vector2.Zero, new Vector2(660f, TrackHeight), Color.FromBytes(24, 26, 40));
        track.RaycastTarget = false;

        // The knob travels between the centres of the track's round ends; the gold starts under the left one.
        SceneObject travel = track.Owner.CreateChild("Travel");
        Place(travel, Centre, Vector2.Zero, new Vector2(660f - TrackHeight, TrackHeight));
        Slider slider = travel.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        Icon(travel, "Cap", KnobPicture.Value, new Vector2(0f, 0.5f), Vector2.Zero, TrackHeight).Color = Gold;

        Image fill = travel.CreateChild("Fill").AddComponent<Image>();
        fill.Color = Gold;
        fill.RaycastTarget = false;
        fill.UIRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.UIRect;
        Icon(fill.Owner, "Knob", KnobPicture.Value, new Vector2(1f, 0.5f), Vector2.Zero, 70f);

        hit.Owner.AddComponent<SliderDrag>().slider = slider;
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }
}
