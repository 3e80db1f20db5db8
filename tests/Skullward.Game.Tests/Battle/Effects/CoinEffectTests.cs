/*
 * Runs the coin burst held by the UI controller through a full cycle, and a hand-built burst with
 * no coins through its shortest one. The tests call Show, step the game, and compare the coins'
 * scales, places and parents with counters raised by the callbacks. A running burst and a finished
 * one answer Show differently, so the order of steps between the calls matters.
 */
using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Tests.Battle.Effects;

/// <summary>The UI's coin burst: coins fan up and to the right, fly into the counter, and the burst reports once they have all landed.</summary>
public sealed class CoinEffectTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    private CoinEffect Burst => game.Hub.uiController.defaultCoinEffect!;

    [Fact]
    public void Shown_again_while_running_it_only_moves_and_takes_the_new_callback_and_its_coins_carry_on()
    {
        int first = 0;
        int second = 0;
        int raised = 0;
        // The listener stays on the event across shows, while the callback given to Show is
        // replaced. That is why the first cycle ends with first at 0 and both second and raised at
        // 1.
        Burst.OnComplete.AddListener(() => raised++);
        Burst.Show(new Vector3(300f, 500f, 0f), () => first++);
        game.StepSeconds(0.2f);
        Assert.All(Burst.coins, c =>
        {
            Assert.True(c.Object.ActiveSelf);
            Assert.True(c.LocalScale.X > 0f);
            Assert.True(c.LocalPosition.X > 0f && c.LocalPosition.Y > 0f, "The spread goes up and to the right.");
        });
        // A restart sets the scales back to zero, so a scale smaller than the one kept here would
        // give it away.
        Vector3[] before = [.. Burst.coins.Select(c => c.LocalScale)];

        Burst.Show(new Vector3(600f, 900f, 0f), () => second++);
        game.Step();
        Assert.Equal(new Vector2(600f, 900f), UIRect.Of(Burst.Owner).ScreenPosition);
        Assert.All(Burst.coins.Zip(before), p => Assert.True(p.First.LocalScale.X >= p.Second.X, "A coin started over."));

        game.StepSeconds(2f);
        Assert.False(Burst.Owner.ActiveSelf);
        Assert.Equal((0, 1, 1), (first, second, raised));
        // The haptics pulse once for each coin.
        Assert.Equal(Burst.coins.Count, ((LoggingHaptics)game.World.RequireService<IHaptics>()).Pulses);
        SceneNode counter = game.Hub.uiController.coinPoint!;
        Assert.All(Burst.coins, c =>
        {
            Assert.False(c.Object.ActiveSelf);
            Assert.Same(counter, c.Parent);
            Assert.Equal(Vector3.Zero, c.LocalPosition);
        });

        // Once done, showing it throws a fresh burst from the start point.
        Burst.Show(new Vector3(300f, 500f, 0f));
        Assert.All(Burst.coins, c =>
        {
            Assert.Same(Burst.Node, c.Parent);
            Assert.Equal(Vector3.Zero, c.LocalScale);
        });
        game.StepSeconds(2f);
        Assert.Equal((0, 2, 2), (first, second, raised));
    }

    [Fact]
    public void A_burst_without_coins_completes_on_its_first_frame()
    {
        SceneObject root = game.Hub.uiController.canvas!.Owner.CreateChild("EmptyBurst");
        // Kept inactive while the component is added, so the effect cannot start before Show is
        // called.
        root.SetActive(false);
        CoinEffect empty = root.AddComponent<CoinEffect>();
        int done = 0;

        empty.Show(Vector3.Zero, () => done++);
        game.Step();

        Assert.Equal(1, done);
        Assert.False(root.ActiveSelf);
    }
}
