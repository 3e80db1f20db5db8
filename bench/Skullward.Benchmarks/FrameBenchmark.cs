using System.Collections;
using BenchmarkDotNet.Attributes;
using Skullward.Engine;
using System.Numerics;
using Skullward.Engine.Hosting;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Benchmarks;

/// <summary>
/// The cost of one frame of the engine core: hook dispatch for a thousand updating components, and a thousand
/// timed routines resumed every frame, against an empty world. The budget is no allocation per frame and under
/// 50 ns of dispatch per component.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const float FrameTime = 1f / 60f;

    private World empty = null!;
    private World populated = null!;
    private World routines = null!;
    private HeadlessHost host = null!;
    private World withMouse = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        empty = new World(new WorldOptions { Seed = 1 });
        populated = new World(new WorldOptions { Seed = 1 });
        routines = new World(new WorldOptions { Seed = 1 });
        for (int i = 0; i < Objects; i++)
        {
            populated.CreateObject($"ticker {i}").AddComponent<Ticker>();
            routines.CreateObject($"waiter {i}").AddComponent<Waiter>();
        }

        host = new HeadlessHost(new World(new WorldOptions { Seed = 1 }));
        withMouse = new World(new WorldOptions { Seed = 1 });
        Input.Of(withMouse).Source = new ClickingMouse();

        // Past Start, so that every component is listed for Update.
        for (int i = 0; i < 3; i++)
        {
            empty.RunFrame(FrameTime);
            populated.RunFrame(FrameTime);
            routines.RunFrame(FrameTime);
        }

        if (populated.UpdatingComponents != Objects || routines.Routines.Count != Objects)
        {
            throw new InvalidOperationException(
                $"{populated.UpdatingComponents} components update and {routines.Routines.Count} routines run; {Objects} of each were made.");
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.RunFrame(FrameTime);

    /// <summary>An empty frame as a host runs it: through the frame driver, which counts it.</summary>
    [Benchmark]
    public void EmptyHostFrame() => host.Step();

    /// <summary>An empty frame that reads a mouse moving along and clicking every ten frames.</summary>
    [Benchmark]
    public void MouseFrame() => withMouse.RunFrame(FrameTime);

    [Benchmark]
    public void UpdatingFrame() => populated.RunFrame(FrameTime);

    [Benchmark]
    public void RoutineFrame() => routines.RunFrame(FrameTime);

    private sealed class Ticker : SceneComponent
    {
        private int ticks;

        protected internal override void Update() => ticks++;
    }

    /// <summary>Resumes every frame, alternating a bare yield with a shared zero-second wait.</summary>
    private sealed class Waiter : SceneComponent
    {
        private static readonly WaitForSeconds NoTime = new(0f);
        private int resumes;

        protected internal override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                resumes++;
                yield return NoTime;
                resumes++;
            }
        }
    }

    private sealed class ClickingMouse : IInputSource
    {
        private int frame;

        public void Read(InputFrame input)
        {
            frame++;
            input.SetPointer(Input.PrimaryPointer, new Vector2(frame % 500, 100f), held: frame / 10 % 2 == 0);
        }

        public void ApplyCursor(bool visible, CursorImage image)
        {
        }
    }
}
