using Skullward.Engine.Hosting;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Engine.Tests.Support;

/// <summary>
/// A seeded world in the headless host with a log kept in memory and one list of events that probes,
/// routines and the draw callback write into. Each frame starts with a "|" marker in the events.
/// </summary>
internal sealed class Harness
{
    public Harness(float frameTime = HeadlessHost.DefaultFrameTime, int seed = 1234)
    {
        var log = new GameLog();
        log.AddSink(Log);
        World = new World(new WorldOptions { Log = log, Seed = seed, Clock = new ManualClock() });
        Host = new HeadlessHost(World, frameTime);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public List<string> Events { get; } = [];

    /// <summary>When set, each frame's draw callback writes "draw" into the events.</summary>
    public bool RecordDraw { get; set; }

    public int Frame => World.Time.FrameCount;

    public string Recorded => string.Join(" ", Events);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Events.Add("|");
            World.RunFrame(Host.FrameTime, RecordDraw ? () => Events.Add("draw") : null);
        }
    }

    /// <summary>Creates an active object with one probe on it; <paramref name="setup"/> runs before the probe is attached.</summary>
    public Probe Spawn(string name = "probe", string? label = null, bool recordSteps = true, SceneObject? parent = null, Action<Probe>? setup = null) =>
        Attach(World.CreateObject(name, parent), label, recordSteps, setup);

    public Probe Attach(SceneObject obj, string? label = null, bool recordSteps = true, Action<Probe>? setup = null)
    {
        var probe = new Probe(Events, label) { RecordSteps = recordSteps };
        setup?.Invoke(probe);
        return obj.AddComponent(probe);
    }

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}
