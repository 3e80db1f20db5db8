/*
 * Checks the tweens a Tweener runs on nodes, images, renderers and plain values, along with
 * easing, delay, time scale, kills and completion callbacks. The constructor gives each test its
 * own world, Tweener and "coin" node. Tests create tweens, step the host in frames of 1/60 s and
 * read the animated value back, so a duration of 1 s is 60 frames. Settings such as ease and delay
 * are chained on before the first step.
 */
using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;

namespace Skullward.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly Harness h = new(seed: 1);
    private readonly Tweener tweens;
    private readonly SceneNode coin;

    public TweenTests()
    {
        tweens = Tweener.Of(h.World);
        coin = h.World.CreateObject("coin").Node;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_jump_hops_as_high_as_its_power_and_lands_exactly_on_its_end(int jumps)
    {
        var end = new Vector3(4f, 1f, -2f);
        int completed = 0;
        tweens.Jump(coin, end, 2f, jumps, 1.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // With a linear ease the track rises by end.Y / 90 a frame, as 1.5 s is 90 frames.
        // Subtracting that leaves only the hop.
        var heights = new List<float>();

        for (int i = 0; i < 90; i++)
        {
            h.Host.Step();

            // Height over the straight track from start to end.
            heights.Add(coin.Position.Y - (end.Y * (i + 1) / 90f));
        }

        // Runs past the end, to show that the node stays put and completion does not fire again.
        h.Host.Step(30);

        // Looks at inner samples only, so both neighbours exist. The > before and >= after count a
        // flat top of two equal samples once.
        int peaks = Enumerable.Range(1, heights.Count - 2).Count(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]);
        Assert.Equal(jumps, peaks);
        // The lower bound leaves room for a peak that falls between two frames.
        Assert.InRange(heights.Max(), 1.98f, 2.0001f);
        Assert.Equal(end, coin.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_local_jump_rides_along_with_its_moving_parent()
    {
        SceneNode hero = h.World.CreateObject("hero").Node;
        coin.SetParent(hero);
        tweens.LocalJump(coin, new Vector3(0f, 3f, 0f), 1.3f, 1, 0.5f);

        for (int i = 0; i < 40; i++)
        {
            // Moves the parent before each step, also in the ten frames after the 30-frame jump
            // has ended.
            hero.Position += new Vector3(0.1f, 0f, 0f);
            h.Host.Step();
        }

        Assert.Equal(new Vector3(0f, 3f, 0f), coin.LocalPosition);
        // The parent made 40 moves of 0.1, which adds up to 4 with some float error, hence the
        // tolerance. The local position above is compared exactly.
        Assert.Equal(new Vector3(4f, 3f, 0f), coin.Position, new Near(0.0001f));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move x")]
    [InlineData("scale")]
    [InlineData("local rotate")]
    [InlineData("fade")]
    [InlineData("tint")]
    [InlineData("value")]
    public void A_linear_tween_is_half_way_at_half_time_and_at_its_end_after_it(string kind)
    {
        var image = new Image { Color = new Color(1f, 0f, 0f, 1f) };
        h.World.CreateObject("panel").AddComponent(image);
        var renderer = new MeshRenderer { Color = Color.Black };
        coin.Object.AddComponent(renderer);
        // Only the chosen arm of the switch is evaluated, so one tween exists per case. Half-way
        // values count from the start value: scale goes from 1 to 3 and passes 2, the number goes
        // from 10 to 20 and passes 15.
        float number = 10f;
        (Tween tween, Func<float> read, float half, float end) = kind switch
        {
            "move" => Case(tweens.Move(coin, new Vector3(0f, 8f, 0f), 1f), () => coin.Position.Y, 4f, 8f),
            "local move x" => Case(tweens.LocalMoveX(coin, -6f, 1f), () => coin.LocalPosition.X, -3f, -6f),
            "scale" => Case(tweens.Scale(coin, new Vector3(3f), 1f), () => coin.LocalScale.Z, 2f, 3f),
            "local rotate" => Case(tweens.LocalRotate(coin, new Vector3(0f, 0f, 100f), 1f), () => coin.LocalEulerAngles.Z, 50f, 100f),
            "fade" => Case(tweens.Fade(image, 0.2f, 1f), () => image.Color.A, 0.6f, 0.2f),
            "tint" => Case(tweens.Tint(renderer, Color.White, 1f), () => renderer.Color.G, 0.5f, 1f),
            _ => Case(tweens.To(() => number, v => number = v, 20f, 1f), () => number, 15f, 20f),
        };
        // The half-way values hold only for a linear ease, so it is set before the first step.
        tween.SetEase(Ease.Linear);

        // Gives the arms one common tuple type, with the lambdas converted to Func<float>.
        static (Tween, Func<float>, float, float) Case(Tween tween, Func<float> read, float half, float end) => (tween, read, half, end);

        h.Host.Step(30);
        Assert.Equal(half, read(), 0.001f);
        Assert.True(tween.IsActive);

        h.Host.Step(30);
        Assert.Equal(end, read(), 0.001f);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, image.Color.R); // a fade leaves the colour alone
    }

    /// <summary>
    /// The In and Out forms mirror each other: InBounce at 0.5 is 1 - 0.765625 = 0.234375. The Back
    /// eases leave the range on the way (1.0877 and -0.0877), so results must not be clamped to
    /// 0..1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Eases_shape_progress_and_all_run_from_0_to_1(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 0.0001f);
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 0.0001f);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 0.0001f);
    }

    /// <summary>
    /// The move covers 10 units in 60 frames, so it stands at 5 after 30. Destroying the node
    /// allows one more frame: 5 + 10/60 = 5.1667.
    /// </summary>
    [Theory]
    [InlineData("run to the end", 10f, 1)]
    [InlineData("kill", 5f, 0)]
    [InlineData("kill and complete", 10f, 1)]
    [InlineData("kill the node's tweens", 5f, 0)]
    [InlineData("destroy the node", 5.1667f, 0)] // the node lives to the end of the next frame, and the tween with it
    public void Completion_runs_once_and_a_kill_stops_the_tween_where_it_is(string how, float expectedX, int expectedCompletions)
    {
        int completed = 0;
        Tween move = tweens.Move(coin, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Tween grow = tweens.Scale(coin, new Vector3(2f), 1f);
        h.Host.Step(30);

        switch (how)
        {
            case "kill":
                move.Kill();
                break;
            case "kill and complete":
                move.Kill(complete: true);
                // The second call finds the tween already over and must not run the callback
                // again.
                move.Kill(complete: true);
                break;
            case "kill the node's tweens":
                // The returned count covers both the move and the scale on this node.
                Assert.Equal(2, tweens.Kill(coin));
                break;
            case "destroy the node":
                coin.Object.Destroy();
                break;
        }

        h.Host.Step(60);

        Assert.Equal(expectedX, coin.Position.X, 0.001f);
        Assert.Equal(expectedCompletions, completed);
        // The scale is killed only when the whole node is affected. Otherwise it finishes normally
        // in the remaining 60 frames, so no tween is active in any case.
        Assert.Equal(how is "kill the node's tweens" or "destroy the node", grow.IsKilled);
        Assert.Equal(0, tweens.ActiveCount);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_its_node_is_when_the_delay_ends()
    {
        tweens.Move(coin, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        h.Host.Step(15);
        Assert.Equal(0f, coin.Position.X);

        coin.Position = new Vector3(6f, 0f, 0f);
        // Of these 45 frames, 15 finish the delay and 30 are half the move, so the node goes half
        // way from 6 to 10. A start taken at creation would give 5.
        h.Host.Step(45);

        Assert.Equal(8f, coin.Position.X, 0.001f);
    }

    [Fact]
    public void Time_scale_0_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var knob = new Image { Color = Color.White.WithAlpha(0f) };
        h.World.CreateObject("joystick").AddComponent(knob);
        tweens.Move(coin, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        tweens.Fade(knob, 0.6f, 0.2f).SetEase(Ease.Linear).SetUnscaledTime();
        // Six frames are 0.1 s: the coin has moved 1 of 10 units and the fade is half done.
        h.Host.Step(6);
        h.World.Time.TimeScale = 0f;

        h.Host.Step(120);

        Assert.Equal(1f, coin.Position.X, 0.001f);
        Assert.Equal(0.6f, knob.Color.A, 0.001f);

        h.World.Time.TimeScale = 1f;
        // The 54 frames the coin still lacked when time stopped, which shows that the frozen
        // frames counted for nothing.
        h.Host.Step(54);
        Assert.Equal(10f, coin.Position.X, 0.001f);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        int completed = 0;
        // Ends and throws around frame 6, while the move below is still running until frame 12.
        tweens.Scale(coin, Vector3.Zero, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.Move(coin, Vector3.One, 0.2f).OnComplete(() => completed++);

        h.Host.Step(20);

        Assert.Equal(1, completed);
        Assert.Contains(h.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Constant because equal values must share a hash code, and here vectors that merely lie
        /// close together count as equal.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
