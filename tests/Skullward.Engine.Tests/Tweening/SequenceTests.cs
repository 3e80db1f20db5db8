/*
 * Checks how a tween sequence orders its steps and hands positions from one to the next. Tests
 * build a chain on the Tweener of a seeded harness world, step the host and then read the node or
 * the callbacks' log. Tweens given to a sequence must not have started yet, and a step takes its
 * start value when its turn comes.
 */
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tests.Support;
using Skullward.Engine.Tweening;

namespace Skullward.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Theory]
    [InlineData(HeadlessHost.DefaultFrameTime)]
    [InlineData(1f / 3f)] // the whole timeline in a few frames: every step still runs, in order
    public void A_sequence_plays_its_steps_in_order_each_carrying_on_from_the_last(float frameTime)
    {
        var h = new Harness(frameTime, seed: 1);
        Tweener tweens = Tweener.Of(h.World);
        SceneNode box = h.World.CreateObject("gift box").Node;
        var heard = new List<string>();

        // Join starts the squash together with the second move, at 0.5 s, so it ends at 0.75 s
        // (frame 45). The interval runs from the end of that move at 1 s, which puts the callback
        // and completion at 1.25 s (frame 75).
        tweens.Sequence()
            .Append(tweens.Move(box, new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => heard.Add($"first@{h.Frame}")))
            .Append(tweens.Move(box, new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => heard.Add($"second@{h.Frame}")))
            .Join(tweens.Scale(box, new Vector3(1f, 0.75f, 1f), 0.25f).OnComplete(() => heard.Add($"squash@{h.Frame}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => heard.Add($"callback@{h.Frame}"))
            .OnComplete(() => heard.Add($"done@{h.Frame}"));

        h.Host.StepSeconds(1.5f);

        Assert.Equal(new Vector3(2f, 0f, 0f), box.Position);
        Assert.Equal(new Vector3(1f, 0.75f, 1f), box.LocalScale);
        // Strips the frame number, since coarse frames put several events in one frame and only
        // their order can be compared.
        string[] order = [.. heard.Select(e => e[..e.IndexOf('@', StringComparison.Ordinal)])];
        Assert.Equal(["first", "squash", "second", "callback", "done"], order);
        if (frameTime == HeadlessHost.DefaultFrameTime)
        {
            Assert.Equal(["first@30", "squash@45", "second@60", "callback@75", "done@75"], heard);
        }
    }

    [Fact]
    public void A_step_starts_from_where_the_one_before_it_ended()
    {
        var h = new Harness(seed: 1);
        Tweener tweens = Tweener.Of(h.World);
        SceneNode box = h.World.CreateObject("box").Node;
        tweens.Sequence()
            .Append(tweens.Move(box, new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(tweens.Move(box, new Vector3(3f, 0f, 0f), 0.5f).SetEase(Ease.Linear));

        h.Host.Step(45);

        // Frame 45 is 0.75 s, half way through the second move: from 1 to 3 that is 2. A start
        // captured at creation, when the box was at 0, would give 1.5.
        Assert.Equal(2f, box.Position.X, 0.001f);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var h = new Harness(seed: 1);
        Tweener tweens = Tweener.Of(h.World);
        SceneNode box = h.World.CreateObject("box").Node;
        Tween running = tweens.Move(box, Vector3.One, 1f);
        // One frame is enough to start the tween and make it unfit for a sequence.
        h.Host.Step();

        var e = Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(running));
        Assert.Contains("fresh tween", e.Message, StringComparison.Ordinal);
    }
}
