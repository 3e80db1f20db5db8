/*
 * Plays scripted pointer and key events through a headless host and checks what the input service
 * reports after each frame. The script is queued first, and each host step then makes the service
 * read its source and work out down, held and up for that frame. Several changes between two
 * frames are spread over later frames, so that game code polling once a frame can see both a press
 * and its release.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Input;

namespace Skullward.Engine.Tests.Input;

public sealed class InputTests
{
    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly ScriptedInputSource script = new();
    private readonly Engine.Input.Input input;
    private readonly HeadlessHost host;

    public InputTests()
    {
        // The longer name is needed because this namespace also ends in Input, and the short name
        // would find the namespace instead of the class. The script must be set as the source
        // before the first step, or its events are not read.
        input = Engine.Input.Input.Of(world);
        input.Source = script;
        host = new HeadlessHost(world);
    }

    /// <summary>
    /// Puts the primary pointer's frame into one string, such as "down held " and the position, so
    /// that a whole sequence can be compared at once.
    /// </summary>
    private string Primary() =>
        $"{(input.PointerDown ? "down " : string.Empty)}{(input.PointerHeld ? "held " : string.Empty)}{(input.PointerUp ? "up " : string.Empty)}{input.PointerPosition}";

    [Fact]
    public void A_press_drag_and_release_give_one_down_and_one_up_and_the_position_stays_after()
    {
        var from = new Vector2(100f, 200f);
        var to = new Vector2(140f, 260f);
        script.Press(from).MoveTo(to, 2).Release();

        var frames = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            frames.Add(Primary());
        }

        Assert.Equal(
            [$"down held {from}", $"held {new Vector2(120f, 230f)}", $"held {to}", $"up {to}", $"{to}"],
            frames);
        // The release and the frame after it are both at the last place, so no movement may be
        // left over, though the primary pointer is still listed.
        Assert.Equal(Vector2.Zero, input.GetPointer(0).Delta);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_are_played_one_frame_each_and_later_moves_do_not_lag()
    {
        var at = new Vector2(100f, 200f);
        var next = new Vector2(130f, 200f);
        // The click's press and release arrive together, so the release waits for the third frame
        // and is shown at the old place. The fourth frame jumps straight to the new place instead
        // of replaying the wait.
        script.MoveTo(at).QuickClick(at).MoveTo(next).Wait(1);

        var frames = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            frames.Add(Primary());
        }

        Assert.Equal([$"{at}", $"down held {at}", $"up {at}", $"{next}", $"{next}"], frames);
    }

    [Fact]
    public void A_finger_that_taps_and_goes_within_one_frame_is_pressed_released_and_then_gone()
    {
        var at = new Vector2(300f, 400f);
        script.QuickClick(at, pointer: 3);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            // Index 0 is a place in the list of current pointers, while 3 is the finger's own id.
            // Unlike the primary pointer, the finger leaves the list after its up frame.
            frames.Add(input.PointerCount == 0 ? "none" : $"{input.GetPointer(0).Id} {input.GetPointer(0).Down} {input.GetPointer(0).Up}");
        }

        Assert.Equal(["3 True False", "3 False True", "none"], frames);
    }

    [Fact]
    public void A_source_reporting_more_transitions_than_fit_keeps_the_latest_state()
    {
        var flood = new FloodSource(new Vector2(10f, 10f), transitions: 41);
        input.Source = flood;

        host.Step(30);

        Assert.False(input.PointerHeld);
        Assert.Equal(new Vector2(10f, 10f), input.PointerPosition);
    }

    [Fact]
    public void Keys_go_down_for_one_frame_stay_held_and_come_up_for_one_frame()
    {
        script.KeyDown(Key.Escape).Wait(1).KeyUp(Key.Escape);

        var frames = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            frames.Add((input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
        }

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], frames);
        // A real key the script has not touched simply reads as not held, while a number outside
        // the enum is refused with an error.
        Assert.False(input.GetKey(Key.Digit0));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey((Key)999));
        Assert.Contains("Not a key", e.Message);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_second_finger_counts_only_with_multi_touch_on(bool multiTouch, int pointers)
    {
        input.MultiTouchEnabled = multiTouch;
        // Each call takes a frame: the first finger lands in frame 1, the second in frame 2, and
        // the second lifts in frame 3. After two steps both are down if multi-touch is on. With it
        // off the second is ignored and the first is not disturbed.
        script.Press(new Vector2(10f, 10f)).Press(new Vector2(300f, 300f), pointer: 1).Release(pointer: 1);

        host.Step(2);
        Assert.Equal(pointers, input.PointerCount);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(10f, 10f), input.PointerPosition);
        if (multiTouch)
        {
            Assert.True(input.GetPointer(1).Down);
            host.Step();
            Assert.True(input.GetPointer(1).Up);
            host.Step();
            Assert.Equal(1, input.PointerCount);
        }
    }

    [Fact]
    public void Cursor_changes_reach_the_source_at_the_next_frame()
    {
        // Setting these only stores them on the input service; the source is told during the next
        // step, so the script still shows its old cursor here.
        input.CursorVisible = false;
        input.CursorImage = CursorImage.FingerDown;
        Assert.True(script.CursorVisible);

        host.Step();

        Assert.False(script.CursorVisible);
        Assert.Equal(CursorImage.FingerDown, script.CursorImage);
    }

    [Fact]
    public void A_script_refuses_to_release_a_pointer_it_never_pressed()
    {
        // The error comes while the script is being written, before any frame is run, so the
        // mistake shows at the line that made it.
        var e = Assert.Throws<InvalidOperationException>(() => script.Release(pointer: 3));
        Assert.Contains("Pointer 3", e.Message);
    }

    /// <summary>A broken device that reports a pointer going down and up again many times between two frames, once.</summary>
    private sealed class FloodSource(Vector2 at, int transitions) : IInputSource
    {
        private bool sent;

        public void Read(InputFrame frame)
        {
            // Even turns press and odd ones release, so 41 transitions end on a press at i = 40.
            // The call after the loop then releases, and that newest state must win. Later reads
            // skip the loop and report only the released pointer.
            for (int i = 0; !sent && i < transitions; i++)
            {
                frame.SetPointer(Engine.Input.Input.PrimaryPointer, at, held: i % 2 == 0);
            }

            frame.SetPointer(Engine.Input.Input.PrimaryPointer, at, held: false);
            sent = true;
        }

        public void ApplyCursor(bool visible, CursorImage image)
        {
        }
    }
}
