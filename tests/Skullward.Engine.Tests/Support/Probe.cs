/*
 * Makes the engine's component callbacks visible to tests as text in a shared list. The list
 * belongs to the caller, so several probes can write into one and their relative order can be
 * asserted. Overridden hooks write their name first and then run the test's action, if one is set;
 * the per-step hooks can be kept out of the list while their actions still run.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Support;

/// <summary>
/// A component that writes each hook it receives into an event list ("Awake", or "label.Awake") and can run a
/// test's action inside any hook.
/// </summary>
internal class Probe : SceneComponent
{
    private readonly List<string> events;
    private readonly string prefix;

    public Probe(List<string> events, string? label = null)
    {
        this.events = events;
        // With the label "a" a hook is written as "a.Awake"; with null it is plain "Awake".
        prefix = label is null ? string.Empty : label + ".";
    }

    /// <summary>Whether FixedUpdate, Update and LateUpdate are written too.</summary>
    public bool RecordSteps { get; init; } = true;

    public int FixedUpdates { get; private set; }

    public int Updates { get; private set; }

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnStart { get; set; }

    public Action<Probe>? OnFixedUpdate { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnLateUpdate { get; set; }

    public Action<Probe>? OnDestroyed { get; set; }

    public void Record(string what) => events.Add(prefix + what);

    public void Updating(bool updating) => SetUpdating(updating);

    public void LateUpdating(bool updating) => SetLateUpdating(updating);

    protected internal override void Awake()
    {
        Record("Awake");
        OnAwake?.Invoke(this);
    }

    /// <summary>
    /// Enabling and disabling are written only; no action can be attached to them.
    /// </summary>
    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start()
    {
        Record("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        // Counted before the RecordSteps check, so tests can turn the writing off and still assert
        // how many steps ran.
        FixedUpdates++;
        if (RecordSteps)
        {
            Record("FixedUpdate");
        }

        OnFixedUpdate?.Invoke(this);
    }

    protected internal override void Update()
    {
        // Raised before the action runs, so OnUpdate already sees the current call in the count.
        Updates++;
        if (RecordSteps)
        {
            Record("Update");
        }

        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (RecordSteps)
        {
            Record("LateUpdate");
        }

        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy()
    {
        // Written before the action, so anything the action records comes after "OnDestroy".
        Record("OnDestroy");
        OnDestroyed?.Invoke(this);
    }
}
