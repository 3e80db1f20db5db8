/*
 * Checks the order in which a world runs its systems within a frame. Recording systems append
 * their phase and name to the harness's event list, and one stepped frame is compared with the
 * expected text, so a wrong order shows up as a different string. The last test uses real worlds
 * instead and compares how the engine's own systems line up when they are first reached forwards
 * and backwards.
 */
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Tests.Support;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;
using InputService = Skullward.Engine.Input.Input;

namespace Skullward.Engine.Tests;

public sealed class WorldSystemOrderTests
{
    [Fact]
    public void Each_phase_runs_its_systems_by_their_order_whatever_order_they_joined_in()
    {
        var h = new Harness(frameTime: 0.02f);
        // The joining order differs from the running order, and the two systems at 100 pin the tie
        // rule: the one that joined first runs first.
        foreach ((string name, int order) in new[] { ("late", 300), ("first", 0), ("middle", 100), ("middle-too", 100) })
        {
            h.World.AddSystem(new Recorder(h.Events, name, order));
        }

        h.Step();

        Assert.Equal(
            "| before:first before:middle before:middle-too before:late"
            + " fixed:first fixed:middle fixed:middle-too fixed:late"
            + " after:first after:middle after:middle-too after:late",
            h.Recorded);
    }

    [Fact]
    public void A_system_joining_mid_phase_neither_runs_the_running_one_twice_nor_is_skipped_when_it_comes_later()
    {
        var h = new Harness(frameTime: 0.02f);
        var running = new Recorder(h.Events, "running", 200);
        running.OnBefore = () =>
        {
            // Cleared before anything joins, so the two systems are added once and not again on
            // every later frame.
            running.OnBefore = null;
            h.World.AddSystem(new Recorder(h.Events, "earlier", 100));
            h.World.AddSystem(new Recorder(h.Events, "later", 300));
        };
        h.World.AddSystem(running);

        h.Step();

        // "earlier" (100) misses the before phase, which has already reached 200, but leads from
        // the fixed phase on; "later" (300) still runs in the phase it joined.
        Assert.Equal(
            "| before:running before:later fixed:earlier fixed:running fixed:later after:earlier after:running after:later",
            h.Recorded);
    }

    [Fact]
    public void The_engine_systems_keep_one_order_however_a_scene_first_reaches_them()
    {
        Assert.Equal(EngineSystemsJoiningIn(reverse: false), EngineSystemsJoiningIn(reverse: true));
        Assert.Equal(typeof(InputService), EngineSystemsJoiningIn(reverse: true)[0]);
    }

    /// <summary>
    /// Touches the systems in a fresh world, in list order or backwards, and returns types because
    /// two worlds cannot share instances to compare.
    /// </summary>
    private static List<Type> EngineSystemsJoiningIn(bool reverse)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        Action<World>[] firstUses =
        [
            w => InputService.Of(w),
            w => UISystem.Of(w),
            w => RenderRegistry.Of(w),
            w => NavigationWorld.Of(w),
            w => PhysicsWorld.Of(w),
            w => Tweener.Of(w),
        ];
        if (reverse)
        {
            Array.Reverse(firstUses);
        }

        foreach (Action<World> use in firstUses)
        {
            use(world);
        }

        return [.. world.Systems.Select(s => s.GetType())];
    }

    private sealed class Recorder(List<string> events, string name, int order) : IWorldSystem
    {
        public Action? OnBefore { get; set; }

        public int Order => order;

        public void BeforeFrame()
        {
            events.Add("before:" + name);
            OnBefore?.Invoke();
        }

        public void FixedStep(float deltaTime) => events.Add("fixed:" + name);

        public void AfterLateUpdate() => events.Add("after:" + name);
    }
}
