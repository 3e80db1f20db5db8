/*
 * Plays scripted pointer gestures into a headless UI world and checks the clicks, tints, drags and
 * scrolling that result. A test builds its tree with UIFixture, queues moves and presses on
 * f.Script, and then steps frames, usually through f.Play; queued input has no effect until those
 * frames run. Gesture points are screen pixels with y pointing up, while sizes and ContentPosition
 * are canvas units, two to a pixel on the default screen. ScrollList builds the list that the
 * scrolling tests share, and Recorder logs the events reaching its object so that their order can
 * be compared.
 */
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.UI;

public sealed class PointerEventTests
{
    // The button fills pixels 220-320 x 430-530; the other button sits 300 canvas units (150 pixels) to the right.
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 OnOther = new(420f, 480f);
    /// <summary>
    /// Lies outside both buttons and also outside the ScrollList viewport, which covers pixels
    /// 120-420 x 330-630.
    /// </summary>
    private static readonly Vector2 Away = new(40f, 40f);

    [Theory]
    [InlineData("tap", 1, 0)]
    [InlineData("release away", 0, 0)]
    [InlineData("wander off and back", 1, 0)]
    [InlineData("release on the other", 0, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(string gesture, int clicks, int otherClicks)
    {
        var f = new UIFixture();
        SceneObject canvas = f.Canvas("canvas").Owner;
        int clicked = 0;
        int otherClicked = 0;
        f.Button(canvas, "button", onClick: () => clicked++);
        f.Button(canvas, "other", new Vector2(300f, 0f), () => otherClicked++);

        f.Script.Press(OnButton);
        // The plain tap has no case: its release follows the press at the same point. The second
        // argument of MoveTo spreads the move over that many frames.
        switch (gesture)
        {
            case "release away": f.Script.MoveTo(Away, 3); break;
            case "wander off and back": f.Script.MoveTo(Away, 3).MoveTo(OnButton, 3); break;
            case "release on the other": f.Script.MoveTo(OnOther, 3); break;
        }

        f.Script.Release();
        f.Play();

        Assert.Equal(clicks, clicked);
        Assert.Equal(otherClicks, otherClicked);
    }

    [Theory]
    [InlineData("one quick click", 1)]
    [InlineData("two quick clicks in a row", 2)]
    [InlineData("a quick tap of a second finger", 1)]
    [InlineData("a quick click beside it", 0)]
    public void A_click_whose_press_and_release_land_in_one_frame_still_clicks(string gesture, int clicks)
    {
        var f = new UIFixture();
        int clicked = 0;
        Button button = f.Button(f.Canvas("canvas").Owner, "button", onClick: () => clicked++);
        // Sits on the button's own object, so it hears the same pointer events that the button
        // does.
        var recorder = button.Owner.AddComponent<Recorder>();

        switch (gesture)
        {
            case "one quick click": f.Script.QuickClick(OnButton); break;
            case "two quick clicks in a row": f.Script.QuickClick(OnButton).QuickClick(OnButton); break;
            // Pointer 0 is parked off the button first, so the one click can only come from
            // pointer 1.
            case "a quick tap of a second finger": f.Script.MoveTo(Away).QuickClick(OnButton, pointer: 1); break;
            default: f.Script.QuickClick(OnOther); break;
        }

        // Each press and each release takes a frame of its own, so clicks that came quicker than that play out late.
        f.Play();
        // Two quick clicks need four frames, for press, release, press and release, though they
        // were scripted in fewer. Without these extra steps the second click could still be
        // waiting when the count is read.
        f.Host.Step(2);

        Assert.Equal(clicks, clicked);
        if (clicks == 1)
        {
            // Exit is filtered out, so the order check holds whether or not the pointer also
            // leaves the button after the release.
            Assert.Equal(["enter", "down", "potential drag", "up", "click"], recorder.Events.Where(e => e != "exit"));
        }
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button component disabled")]
    public void A_button_that_cannot_be_used_ignores_a_tap(string why)
    {
        var f = new UIFixture();
        SceneObject canvas = f.Canvas("canvas").Owner;
        int clicked = 0;
        SceneObject row = canvas.CreateChild("row");
        // The group sits on the button's parent, so its case shows that Interactable reaches down
        // to children.
        CanvasGroup group = row.AddComponent<CanvasGroup>();
        Button button = f.Button(row, "button", onClick: () => clicked++);
        switch (why)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "button component disabled": button.Enabled = false; break;
        }

        f.Script.Tap(OnButton);
        f.Play();
        Assert.Equal(0, clicked);

        // Restoring all three switches and repeating the same tap proves that the earlier zero
        // came from the switch and not from a tap that missed. A total of 1 also shows that the
        // blocked tap was not saved up.
        button.Interactable = true;
        group.Interactable = true;
        button.Enabled = true;
        f.Script.Tap(OnButton);
        f.Play();
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void The_button_tint_follows_hover_press_and_a_press_that_wandered_off()
    {
        var f = new UIFixture();
        Button button = f.Button(f.Canvas("canvas").Owner, "button");
        Graphic image = button.TargetGraphic!;
        var tints = new List<string>();
        // Compares colours exactly, so a tint caught halfway between two states would come out as
        // "other".
        string Name(Color c) =>
            c == button.PressedColor ? "pressed" : c == button.HighlightedColor ? "highlighted" : c == button.NormalColor ? "normal" : "other";

        f.Script.MoveTo(Away).MoveTo(OnButton).Press(OnButton).MoveTo(Away).MoveTo(OnButton).Release();
        // The script holds six one-frame actions, so one sample per step pairs each tint with its
        // action. The fourth is "normal" because the held pointer has left the button, and the
        // fifth is "pressed" again because it returned without a release.
        for (int i = 0; i < 6; i++)
        {
            f.Host.Step();
            tints.Add(Name(image.Tint));
        }

        Assert.Equal(["normal", "highlighted", "pressed", "normal", "pressed", "highlighted"], tints);
    }

    [Fact]
    public void With_inertia_a_flicked_list_glides_on_slows_and_stops_inside_its_bounds()
    {
        var f = new UIFixture();
        (ScrollView view, _) = ScrollList(f, out _);
        // ScrollList switches inertia off to keep positions exact, so this test must switch it
        // back on.
        view.Inertia = true;

        f.Script.Press(OnButton).MoveTo(OnButton + new Vector2(0f, 60f), 3).Release();
        f.Play();
        float atRelease = view.ContentPosition.Y;
        // Read right after the release as the baseline: ten frames later the content must have
        // moved further and the speed must have dropped.
        float speed = view.Velocity.Y;
        f.Host.Step(10);

        Assert.True(speed > 0f);
        Assert.True(view.ContentPosition.Y > atRelease);
        Assert.True(view.Velocity.Y < speed);
        // Gives the glide ample frames to end. The velocity must then be exactly zero, not merely
        // small, and the position must lie within 0 to 1200, the 1800-unit content less the
        // 600-unit viewport.
        f.Host.Step(600);
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(view.ContentPosition.Y, 0f, 1200f);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_one_step_a_notch_and_stops_at_its_ends()
    {
        var f = new UIFixture();
        (ScrollView view, _) = ScrollList(f, out int[] clicks);
        view.ScrollSensitivity = 100f;
        var positions = new List<float>();
        // Plays each turn to its end before recording, so positions gets one entry per call, in
        // call order.
        void Turn(float notches, Vector2 at)
        {
            f.Script.MoveTo(at).ScrollWheel(new Vector2(0f, notches));
            f.Play();
            positions.Add(view.ContentPosition.Y);
        }

        // Towards the player shows what lies below: the content moves up, until its bottom edge meets the viewport's.
        Turn(-2f, OnButton);
        Turn(-3f, OnButton);
        Turn(-20f, OnButton);
        Turn(4f, Away);
        Turn(4f, OnButton);
        Turn(10f, OnButton);

        // With 100 units a notch: 2 notches give 200, 3 more give 500, and 20 more would give 2500
        // but stop at 1200. The turn at Away changes nothing, 4 back give 800, and 10 back would
        // give -200 but stop at 0.
        Assert.Equal([200f, 500f, 1200f, 1200f, 800f, 0f], positions);
        Assert.Equal(0, clicks[0]);
        // The delta belongs to a single frame; the extra frame that Play runs after the last notch
        // has already cleared it.
        Assert.Equal(Vector2.Zero, f.Input.ScrollDelta);
    }

    [Fact]
    public void In_a_list_that_only_scrolls_sideways_the_plain_wheel_scrolls_along_it()
    {
        var f = new UIFixture();
        (ScrollView view, _) = ScrollList(f, out _);
        view.Horizontal = true;
        view.Vertical = false;
        // The content is exactly as wide as the viewport, so clamped movement would leave no room
        // to scroll sideways.
        view.Movement = ScrollMovement.Unrestricted;
        view.ScrollSensitivity = 50f;

        f.Script.MoveTo(OnButton).ScrollWheel(new Vector2(0f, -2f)).ScrollWheel(new Vector2(1f, 0f));
        f.Play();

        // The vertical -2 notches become -100 along x, and the horizontal +1 adds -50, so the two
        // wheel axes act with opposite signs.
        Assert.Equal(new Vector2(-150f, 0f), view.ContentPosition);
    }

    [Fact]
    public void Events_reach_the_nearest_parent_handler_in_order()
    {
        var f = new UIFixture();
        Image card = f.Panel(f.Canvas("canvas").Owner, "card");
        var recorder = card.Owner.AddComponent<Recorder>();
        // The icon covers the press point but has no handlers, so the events have to climb to the
        // card.
        f.Panel(card.Owner, "icon", size: new Vector2(50f, 50f));

        f.Script.DragAlong([OnButton, OnButton + new Vector2(30f, 0f)], framesPerLeg: 2);
        f.Play();

        // The raycast keeps the object that was really hit, even though its parent handled the
        // events.
        Assert.Equal("icon", f.Ui.GetPointerData(0).PressRaycast.Object.Name);
        // The card handles both the press and the drag, and its click still arrives, between "up"
        // and "end drag". In the scrolling test below the drag goes to the ScrollView instead, and
        // the pressed item gets no click.
        Assert.Equal(
            ["enter", "down", "potential drag", "begin drag", "drag", "drag", "up", "click", "end drag"],
            recorder.Events);
        // Deltas are in screen pixels: 30 pixels over 2 frames make 15 for each.
        Assert.Equal(new Vector2(15f, 0f), recorder.LastDelta);
        Assert.Equal(OnButton + new Vector2(30f, 0f), recorder.LastPosition);
    }

    [Fact]
    public void A_drag_scrolls_the_content_tells_the_scroll_view_listeners_and_cancels_the_click_underneath()
    {
        var f = new UIFixture();
        (ScrollView view, Recorder listener) = ScrollList(f, out int[] clicks);

        // 100 pixels up is 200 canvas units; the list only scrolls vertically.
        f.Script.Press(OnButton).MoveTo(OnButton + new Vector2(40f, 100f), 5).Release();
        f.Play();

        Assert.Equal(new Vector2(0f, 200f), view.ContentPosition);
        Assert.Equal(0, clicks[0]);
        // Each of the five moves is (8, 20) pixels, past the threshold at once, so no move is
        // lost: one begin and five drags. "potential drag" also contains "drag" and has to be
        // excluded by name.
        Assert.Equal(["begin drag", "drag", "drag", "drag", "drag", "drag", "end drag"], listener.Events.Where(e => e.Contains("drag") && e != "potential drag"));
        Assert.False(view.IsDragging);

        // Clamped: the 1800-unit list cannot leave the 600-unit viewport's bottom edge empty.
        f.Script.Press(OnButton).MoveTo(OnButton + new Vector2(0f, 900f), 5).Release();
        f.Play();
        // From 200, a pull of 900 pixels would add 1800 units and reach 2000; the limit is 1800 -
        // 600 = 1200.
        Assert.Equal(new Vector2(0f, 1200f), view.ContentPosition);
    }

    [Fact]
    public void A_wobble_below_the_drag_threshold_still_clicks()
    {
        var f = new UIFixture();
        (ScrollView view, Recorder listener) = ScrollList(f, out int[] clicks);

        // The threshold is 10 canvas units, 5 pixels on this screen.
        f.Script.Press(OnButton).MoveTo(OnButton + new Vector2(0f, 4f), 2).Release();
        f.Play();

        Assert.Equal(1, clicks[0]);
        Assert.DoesNotContain("begin drag", listener.Events);
        Assert.Equal(Vector2.Zero, view.ContentPosition);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_multi_touch_off_a_second_finger_presses_nothing(bool multiTouch, int clicks)
    {
        var f = new UIFixture();
        int clicked = 0;
        f.Button(f.Canvas("canvas").Owner, "button", onClick: () => clicked++);
        f.Input.MultiTouchEnabled = multiTouch;

        // Pointer 0 stays down at Away during the whole tap, which is what makes pointer 1 a
        // second finger.
        f.Script.Press(Away).Tap(OnButton, pointer: 1).Release();
        f.Play();

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_of_the_gesture_goes_on()
    {
        var f = new UIFixture();
        var log = new MemoryLogSink();
        f.World.Log.AddSink(log);
        Button button = f.Button(f.Canvas("canvas").Owner, "button", onClick: () => throw new InvalidOperationException("boom"));
        var recorder = button.Owner.AddComponent<Recorder>();

        f.Script.Tap(OnButton);
        f.Play();

        Assert.True(log.Contains("boom"));
        // The Recorder shares the button's object, so hearing the click shows that the listener's
        // exception did not keep the event from the other handler.
        Assert.Contains("click", recorder.Events);
    }

    /// <summary>A vertical list: a 600 x 600 viewport with a 1800-tall content whose first item is a button.</summary>
    private static (ScrollView View, Recorder Listener) ScrollList(UIFixture f, out int[] clicks)
    {
        Image viewport = f.Panel(f.Canvas("canvas").Owner, "viewport", size: new Vector2(600f, 600f));
        viewport.Owner.AddComponent<RectMask>();
        ScrollView view = viewport.Owner.AddComponent<ScrollView>();
        var listener = viewport.Owner.AddComponent<Recorder>();
        // Vertical only and without inertia, so the content follows the pointer by exact amounts;
        // tests that need something else change it afterwards.
        view.Horizontal = false;
        view.Inertia = false;

        UIRect content = UIRect.Of(viewport.Owner.CreateChild("content"));
        // Spans the viewport's width and hangs from its top edge by a top pivot. Position 0
        // therefore shows the top of the list, and a larger y moves the content up.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1800f);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;

        // A lambda cannot capture an out parameter, so the count lives in an array. The caller
        // holds the same array and sees later clicks in clicks[0].
        int[] count = [0];
        clicks = count;
        Button item = f.Button(content.Owner, "item", onClick: () => count[0]++);
        item.UIRect.AnchorMin = item.UIRect.AnchorMax = new Vector2(0.5f, 1f);
        // Puts the item's centre 300 units below the content's top, the middle of the 600-unit
        // viewport, so an unscrolled item lies under OnButton.
        item.UIRect.AnchoredPosition = new Vector2(0f, -300f);
        return (view, listener);
    }

    /// <summary>Writes every pointer event it receives.</summary>
    private sealed class Recorder : SceneComponent,
        IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Written by OnDrag alone, so it keeps the last move's value after the drag has ended.
        /// </summary>
        public Vector2 LastDelta { get; private set; }

        public Vector2 LastPosition { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnInitializePotentialDrag(PointerEventData eventData) => Events.Add("potential drag");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin drag");

        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag");
            LastDelta = eventData.Delta;
            LastPosition = eventData.Position;
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end drag");
    }
}
