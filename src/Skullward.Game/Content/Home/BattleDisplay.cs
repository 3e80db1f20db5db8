/*
 * Builds the battle's heads-up display on the object held in the controller's gamePlay and hands
 * back the UIGamePlay view. Build fills that view with the wave label, the progress slider and the
 * enemy count, so that later updates can write to them. It then has BuildPausePanel make the pause
 * panel, stores that on the controller and binds the pause button to it. The code only creates and
 * wires objects; a second call on the same controller would add a second set.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.UI;
using static Skullward.Game.Content.Home.ScreenKit;

namespace Skullward.Game.Content.Home;

/// <summary>The battle display: the wave and its fallen enemies across the top, the pause button, and the pause panel.</summary>
internal static class BattleDisplay
{
    /// <summary>
    /// Given to the pause panel's own canvas; it is lower than the 35 of ChestSlots.PanelOrder.
    /// </summary>
    public const int PauseOrder = 30;

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so an offset from the top edge
    /// needs a negative y to land inside.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The controller's gamePlay object must be set before this call: it is used as the root of the
    /// display, not created here.
    /// </summary>
    internal static UIGamePlay Build(UIController ui)
    {
        SceneObject display = ui.gamePlay!;
        UIRect.Of(display).Stretch();
        UIGamePlay view = display.AddComponent<UIGamePlay>();

        Image board = Panel(display, "WaveBoard", Top, new Vector2(0f, -120f), new Vector2(640f, 170f), new Color(0f, 0f, 0f, 0.45f));
        board.RaycastTarget = false;
        view.waveText = Label(board.Owner, "Wave", "WAVE 1/1", 62f, Color.White, Top, new Vector2(0f, -48f), 600f);

        view.slider = BuildSlider(board.Owner);
        view.enemyInfoText = Pill(board.Owner, "Enemies", Icons.Skull, new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(230f, 64f), out _);
        view.enemyInfoText.Text = "0/0";

        // The panel comes before the button because the button's listener is the Pause method of
        // this very instance.
        PausePanel pause = BuildPausePanel(display);
        ui.pausePanel = pause;
        Button pauseButton = IconButton(display, "PauseButton", Icons.Pause, new Vector2(1f, 1f), new Vector2(-100f, -120f), 130f, new Color(0f, 0f, 0f, 0.5f)).AsBack();
        pauseButton.OnClick.AddListener(pause.Pause);
        return view;
    }

    // The wave's progress bar: hidden (alpha 0) until the first wave starts.
    private static Slider BuildSlider(SceneObject board)
    {
        Image track = Panel(board, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(560f, 34f), new Color(1f, 1f, 1f, 0.18f));
        track.RaycastTarget = false;
        // The group sits on the track, so its alpha also covers the fill created beneath it, and
        // one value shows or hides the whole bar.
        CanvasGroup group = track.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        Slider slider = track.Owner.AddComponent<Slider>();
        Image fill = Panel(track.Owner, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 34f), Gold);
        fill.RaycastTarget = false;
        // These anchors replace the ones Panel set: the fill spans the track's full height from
        // its left edge, and with both x anchors at 0 and no extra size it is 0 wide, which
        // matches the starting value of 0.
        fill.UIRect.AnchorMin = new Vector2(0f, 0f);
        fill.UIRect.AnchorMax = new Vector2(0f, 1f);
        fill.UIRect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.UIRect;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// The PausePanel component lives on an outer object that stays active, while the visible part
    /// is a child that can be switched off by itself. Hiding the outer object instead would take
    /// the component down with the picture.
    /// </summary>
    private static PausePanel BuildPausePanel(SceneObject display)
    {
        SceneObject root = display.CreateChild("Pause");
        PausePanel pause = root.AddComponent<PausePanel>();
        SceneObject panel = root.CreateChild("PausePanel");
        // A canvas of its own lets the panel sort by PauseOrder rather than by its place among the
        // display's children.
        Canvas layer = panel.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = PauseOrder;
        UIRect.Of(panel).Stretch();
        Dim(panel, "Dim", 0.62f);
        Image box = Panel(panel, "Box", Centre, Vector2.Zero, new Vector2(820f, 700f), PanelColour);
        Icon(box.Owner, "Icon", Icons.Pause, Top, new Vector2(0f, 0f), 150f).Color = Gold;
        Label(box.Owner, "Title", "PAUSED", 96f, Gold, Top, new Vector2(0f, -170f), 760f);
        Button resume = Button(box.Owner, "Resume", "RESUME", Centre, new Vector2(0f, -40f), new Vector2(520f, 160f), Go, 68f).AsBack();
        resume.OnClick.AddListener(pause.Resume);
        Button quit = Button(box.Owner, "QuitBattle", "QUIT BATTLE", Centre, new Vector2(0f, -240f), new Vector2(520f, 140f), ScreenKit.Stop, 56f);
        quit.OnClick.AddListener(pause.QuitBattle);
        // The component needs this reference to reach the child, which starts switched off so that
        // a battle does not open paused.
        pause.panel = panel;
        panel.SetActive(false);
        return pause;
    }
}
