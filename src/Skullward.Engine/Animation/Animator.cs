/*
 * Each Update moves playback time forward, raises clip events, follows at most one transition and
 * then writes a pose. Two Playback objects hold what plays: current alone normally, and during a
 * fade current is the state being left and next the one being entered. Prepare guards Update and
 * the state and parameter calls, binding again when the controller's version has changed. Play,
 * CrossFade, transitions and Restart all replace the playbacks and raise playVersion, which is how
 * Update notices that an event handler changed the state under it.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the nodes below its object: follows transitions as
/// parameters change, cross-fades between states, and raises the events of the clip being played (or faded into)
/// on the object's components by name. It poses in <c>Update</c>, so late hooks see this frame's pose and may
/// override it. Enabling it starts the default state with every parameter at its default.
/// </summary>
public sealed class Animator : SceneComponent, IClipEventSink
{
    /// <summary>
    /// The two are swapped rather than copied when a fade ends or is cut short, so a reference held
    /// across such a call may end up in the other role.
    /// </summary>
    private Playback current = new();
    private Playback next = new();
    private AnimatorController? controller;
    /// <summary>
    /// Version of the controller that values and the clip maps were last bound to; -1 makes the
    /// next Prepare bind again.
    /// </summary>
    private int boundVersion = -1;
    private PoseTargets? pose;
    /// <summary>
    /// Live parameter values, indexed by AnimatorParameter.Index; Bind keeps the length equal to
    /// the controller's parameter count.
    /// </summary>
    private ParameterValue[] values = [];
    private HashSet<int>? warned;
    private bool fading;
    /// <summary>
    /// Set when the running fade starts from a captured pose instead of from current, which then
    /// still advances but is no longer sampled.
    /// </summary>
    private bool fadeFromFrozen;
    private float fadeElapsed;
    private float fadeDuration;
    private float speed = 1f;

    // Bumped whenever what plays is replaced, so that an event handler that does so ends the pass it interrupted.
    private int playVersion;
    /// <summary>
    /// The playVersion at the time an event pass began; Raise compares the two to tell whether a
    /// handler replaced what plays.
    /// </summary>
    private int raisingVersion;

    public Animator()
    {
    }

    public Animator(AnimatorController controller) => this.controller = controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            boundVersion = -1;
            if (IsActiveAndEnabled)
            {
                // While inactive nothing restarts here; OnEnable does it later.
                Restart();
            }
        }
    }

    /// <summary>Multiplies the speed of every state and of the fades.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>True while a cross-fade runs; <see cref="GetCurrentStateInfo"/> then names the state being left.</summary>
    public bool IsInTransition => fading;

    /// <summary>The identifier of a parameter name, as the id overloads of the parameter calls take it.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // 32-bit FNV-1a: stable across runs and processes, unlike string.GetHashCode.
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                // Mixes in a whole UTF-16 unit per step, not a byte, so results match byte-wise
                // FNV-1a only for characters below 256. Ids from here are handed to the
                // controller's FindParameter, so the two must keep hashing alike.
                hash = (hash ^ name[i]) * 16777619;
            }

            return (int)hash;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo() => Info(current);

    /// <summary>The state being faded into; empty when no fade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo() => fading ? Info(next) : default;

    /// <summary>Switches to <paramref name="stateName"/> at once, <paramref name="normalizedTime"/> into it.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? state = StateNamed(stateName);
        if (state is null)
        {
            return;
        }

        playVersion++;
        fading = false;
        next.Stop();
        // A normalizedTime of 0.5 in a state 2 s long starts it at 1 s; NaN or infinity starts it
        // at 0. Play on a component not yet enabled does not last, because OnEnable restarts the
        // default state.
        current.Start(state, MapOf(state), float.IsFinite(normalizedTime) ? normalizedTime * state.Length : 0d);
    }

    /// <summary>
    /// Fades from what plays now into <paramref name="stateName"/>, started from its beginning, over
    /// <paramref name="duration"/> seconds (0 switches at once). Fading into the state playing now restarts it;
    /// asking again for the state already being faded into changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float duration)
    {
        AnimatorState? state = StateNamed(stateName);
        // Without the second test, a caller asking for the same state every frame would restart
        // the fade each time and it would never finish.
        if (state is null || (fading && next.State == state))
        {
            return;
        }

        // NaN, infinite and negative durations become 0, which StartFade treats as an immediate
        // switch.
        StartFade(state, float.IsFinite(duration) && duration > 0f ? duration : 0f);
    }

    public void SetBool(string name, bool value) => SetFlag(StringToHash(name), name, AnimatorParameterType.Bool, value);

    public void SetBool(int id, bool value) => SetFlag(id, null, AnimatorParameterType.Bool, value);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetFlag(StringToHash(name), name);

    public bool GetBool(int id) => GetFlag(id, null);

    public void SetTrigger(string name) => SetFlag(StringToHash(name), name, AnimatorParameterType.Trigger, true);

    public void SetTrigger(int id) => SetFlag(id, null, AnimatorParameterType.Trigger, true);

    public void ResetTrigger(string name) => SetFlag(StringToHash(name), name, AnimatorParameterType.Trigger, false);

    public void ResetTrigger(int id) => SetFlag(id, null, AnimatorParameterType.Trigger, false);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => SetFloat(id, null, value);

    public float GetFloat(string name) => Index(StringToHash(name), name, AnimatorParameterType.Float) is int i ? values[i].Number : 0f;

    public float GetFloat(int id) => Index(id, null, AnimatorParameterType.Float) is int i ? values[i].Number : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), name, value);

    public void SetInteger(int id, int value) => SetInteger(id, null, value);

    public int GetInteger(string name) => Index(StringToHash(name), name, AnimatorParameterType.Int) is int i ? values[i].Integer : 0;

    public int GetInteger(int id) => Index(id, null, AnimatorParameterType.Int) is int i ? values[i].Integer : 0;

    bool IClipEventSink.Raise(ClipEvent clipEvent)
    {
        Owner.SendMessage(clipEvent.MethodName, clipEvent.Argument);
        // False tells the event pass to stop: the handler has switched state or disabled the
        // component, so the remaining events belong to something no longer playing.
        return playVersion == raisingVersion && IsActiveAndEnabled;
    }

    protected internal override void OnEnable() => Restart();

    protected internal override void Update()
    {
        if (!Prepare() || current.State is null)
        {
            return;
        }

        float delta = World.Time.DeltaTime * speed;
        int version = playVersion;
        bool uninterrupted;
        if (fading)
        {
            // The absolute value lets a fade complete when Speed is negative and the clips run
            // backwards; at Speed 0 the fade stands still. State speeds do not affect it.
            fadeElapsed += MathF.Abs(delta);
            // The state being left keeps moving so that its pose does not stall during the blend,
            // but its events stay silent.
            Advance(current, delta, raise: false);
            uninterrupted = Advance(next, delta, raise: true);
        }
        else
        {
            uninterrupted = Advance(current, delta, raise: true);
        }

        // A handler may have disabled the component, in which case no pose may be written over the
        // nodes any more.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // After an interruption the fade and transition checks are skipped for this frame, since
        // they would judge a state that the handler has only just started.
        if (uninterrupted && version == playVersion)
        {
            // The entered state becomes current with the time it gathered during the fade, so it
            // carries on rather than starting over. Transitions are tested in this same frame, so
            // a trigger set during the fade can act at once.
            if (fading && fadeElapsed >= fadeDuration)
            {
                (current, next) = (next, current);
                next.Stop();
                fading = false;
            }

            if (!fading)
            {
                TakeTransition();
            }
        }

        // Reached after an interruption too, so a state started by a handler shows its first pose
        // in this frame.
        Pose();
    }

    private bool Prepare()
    {
        if (controller is null || Owner is null)
        {
            return false;
        }

        if (boundVersion != controller.Version)
        {
            Bind(controller);
        }

        return true;
    }

    private void Bind(AnimatorController c)
    {
        IReadOnlyList<AnimatorParameter> parameters = c.Parameters;
        int had = values.Length;
        // Values already set survive a change to the controller, and only added slots get
        // defaults: going from 2 parameters to 3 fills slot 2 alone. Restart is what resets them
        // all.
        if (had != parameters.Count)
        {
            Array.Resize(ref values, parameters.Count);
            for (int i = had; i < values.Length; i++)
            {
                values[i] = ParameterValue.Default(parameters[i]);
            }
        }

        // Every clip binds now, so that each node's rest placement is the authored one rather than wherever game
        // code happens to have left it when a state first plays.
        foreach (AnimatorState state in c.States)
        {
            // Called for its side effect of mapping the clip; the returned map is not needed here.
            MapOf(state);
            foreach (AnimatorTransition t in state.Transitions)
            {
                CheckConditions(c, t);
            }
        }

        foreach (AnimatorTransition t in c.AnyStateTransitions)
        {
            CheckConditions(c, t);
        }

        boundVersion = c.Version;
    }

    private void CheckConditions(AnimatorController c, AnimatorTransition transition)
    {
        foreach (AnimatorCondition condition in transition.Conditions)
        {
            if (c.FindParameter(condition.Parameter) is null)
            {
                WarnOnce(StringToHash(condition.Parameter), $"a transition {transition} tests '{condition.Parameter}', which controller '{c.Name}' does not have; it never fires.");
            }
        }
    }

    /// <summary>
    /// Stops both playbacks before Prepare, so that a missing controller leaves nothing playing.
    /// With no default state, Update stays idle until Play or CrossFade names one. Parameter values
    /// set before enabling are lost here.
    /// </summary>
    private void Restart()
    {
        playVersion++;
        fading = false;
        next.Stop();
        current.Stop();
        if (!Prepare())
        {
            return;
        }

        IReadOnlyList<AnimatorParameter> parameters = controller!.Parameters;
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = ParameterValue.Default(parameters[i]);
        }

        if (controller.DefaultState is AnimatorState state)
        {
            current.Start(state, MapOf(state), 0d);
        }
    }

    private void StartFade(AnimatorState state, float duration)
    {
        playVersion++;
        // With nothing playing there is no pose to fade from, so the switch is immediate whatever
        // the duration. Past this point fadeDuration is above 0, which the division in Pose relies
        // on.
        if (duration <= 0f || current.State is null)
        {
            fading = false;
            next.Stop();
            current.Start(state, MapOf(state), 0d);
            return;
        }

        if (fading)
        {
            // A fade cut short blends on from the pose it had reached rather than jump to either end of it.
            pose!.Freeze();
            fadeFromFrozen = true;
            (current, next) = (next, current);
        }
        else
        {
            fadeFromFrozen = false;
        }

        // Starting in the other Playback lets a state fade into a fresh run of itself, each with
        // its own time.
        next.Start(state, MapOf(state), 0d);
        fading = true;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    private bool Advance(Playback playback, float delta, bool raise)
    {
        AnimatorState state = playback.State!;
        double from = playback.Time;
        bool fresh = playback.Fresh;
        // Time, PreviousTime and Fresh are all stored before events are raised, because a handler
        // may call Play and restart this very Playback; writing them afterwards would overwrite
        // its new start.
        playback.PreviousTime = from;
        playback.Time = ClipTimeline.Advance(from, delta * StateSpeed(state), state.Length, state.Loop);
        playback.Fresh = false;
        if (!raise || state.Clip is not AnimationClip clip)
        {
            return true;
        }

        raisingVersion = playVersion;
        return ClipTimeline.RaiseEvents(clip, from, playback.Time, fresh, state.Loop, this);
    }

    /// <summary>
    /// Any-state transitions take precedence over the state's own, and within each list the first
    /// that passes wins. Those leading to the current state are skipped, or one whose condition
    /// stays true would re-enter it again and again. Update calls this only when no fade runs.
    /// </summary>
    private void TakeTransition()
    {
        AnimatorState state = current.State!;
        IReadOnlyList<AnimatorTransition> any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            if (any[i].Destination != state && Passes(any[i]))
            {
                Fire(any[i]);
                return;
            }
        }

        IReadOnlyList<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                Fire(own[i]);
                return;
            }
        }
    }

    /// <summary>
    /// Exit time and conditions must all be met; a transition with neither passes at the first
    /// check.
    /// </summary>
    private bool Passes(AnimatorTransition transition)
    {
        if (transition.ExitTime is float exit && !ExitReached(exit))
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitReached(float exit)
    {
        AnimatorState state = current.State!;
        double length = state.Length;
        double now = current.Time / length;
        if (!state.Loop || exit >= 1f)
        {
            return now >= exit;
        }

        // On a looping state an exit time within the pass is met each time a pass goes by it.
        double before = current.PreviousTime / length;
        // The floor rises when a step crosses the exit point. With exit 0.75, going from 0.70 to
        // 0.80 gives floor(0.05) = 0 against floor(-0.05) = -1, so it is met; going on to 0.90
        // gives 0 against 0, so it is not met twice. Playing backwards never meets it, because the
        // floor cannot rise.
        return Math.Floor(now - exit) > Math.Floor(before - exit);
    }

    private bool Holds(AnimatorCondition condition)
    {
        AnimatorParameter? parameter = controller!.FindParameter(condition.Parameter);
        if (parameter is null)
        {
            return false;
        }

        ParameterValue value = values[parameter.Index];
        // A mode that does not suit the parameter's type counts as not met, such as Equals on a
        // float or If on an integer.
        return parameter.Type switch
        {
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => condition.Mode switch
            {
                ConditionMode.If => value.Flag,
                ConditionMode.IfNot => !value.Flag,
                _ => false,
            },
            AnimatorParameterType.Float => condition.Mode switch
            {
                ConditionMode.Greater => value.Number > condition.Threshold,
                ConditionMode.Less => value.Number < condition.Threshold,
                _ => false,
            },
            _ => condition.Mode switch
            {
                ConditionMode.Greater => value.Integer > condition.Threshold,
                ConditionMode.Less => value.Integer < condition.Threshold,
                ConditionMode.Equals => value.Integer == condition.Threshold,
                ConditionMode.NotEqual => value.Integer != condition.Threshold,
                _ => false,
            },
        };
    }

    private void Fire(AnimatorTransition transition)
    {
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorParameter? parameter = controller!.FindParameter(conditions[i].Parameter);
            if (parameter?.Type == AnimatorParameterType.Trigger)
            {
                // A trigger stays set until a transition that tests it fires or it is reset.
                // Clearing it here makes one SetTrigger good for one transition; bools keep their
                // value.
                values[parameter.Index].Flag = false;
            }
        }

        StartFade(transition.Destination, transition.Duration);
    }

    private void Pose()
    {
        PoseTargets targets = pose!;
        // Slots hold the last frame's samples, and a state without a clip samples nothing, so they
        // are cleared first. The frozen slot is left alone, as it must last for the whole fade.
        targets.Clear(PoseTargets.To);
        int fromSlot = PoseTargets.From;
        float weight = 1f;
        if (fading)
        {
            if (fadeFromFrozen)
            {
                fromSlot = PoseTargets.Frozen;
            }
            else
            {
                targets.Clear(PoseTargets.From);
                Sample(PoseTargets.From, current);
            }

            Sample(PoseTargets.To, next);
            // The share of the state being entered: 0.1 s into a 0.4 s fade gives 0.25. The clamp
            // covers the frame that overshoots the duration.
            weight = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        }
        else
        {
            targets.Clear(PoseTargets.From);
            Sample(PoseTargets.To, current);
        }

        targets.Write(fromSlot, weight);
    }

    private void Sample(int slot, Playback playback)
    {
        AnimatorState state = playback.State!;
        if (state.Clip is AnimationClip clip)
        {
            pose!.Sample(slot, clip, playback.Map, ClipTimeline.SampleTime(playback.Time, clip.Length, state.Loop));
        }
    }

    private float StateSpeed(AnimatorState state)
    {
        float multiplier = 1f;
        // A speed parameter that is missing or not a float is ignored and counts as 1. Its value
        // is read on each call, so changing it takes effect in a state already playing.
        if (state.SpeedParameter is string name && controller!.FindParameter(name) is { Type: AnimatorParameterType.Float } p)
        {
            multiplier = values[p.Index].Number;
        }

        return state.Speed * multiplier;
    }

    private AnimatorStateInfo Info(Playback playback)
    {
        if (playback.State is not AnimatorState state)
        {
            return default;
        }

        return new AnimatorStateInfo(state, (float)(playback.Time / state.Length), speed * StateSpeed(state));
    }

    private int[] MapOf(AnimatorState state)
    {
        if (state.Clip is null)
        {
            return [];
        }

        // Created on first need rather than in the constructor, because it takes the node and the
        // world's log; callers reach this through Prepare, which requires an Owner.
        pose ??= new PoseTargets(Node, World.Log, ToString());
        return pose.Map(state.Clip);
    }

    private AnimatorState? StateNamed(string stateName)
    {
        if (!Prepare())
        {
            return null;
        }

        AnimatorState? state = controller!.FindState(stateName);
        if (state is null)
        {
            // The XOR gives state names other keys than parameter ids, so a missing state is still
            // reported after a missing parameter of the same name.
            WarnOnce(StringToHash(stateName) ^ 0x5bd1e995, $"controller '{controller.Name}' has no state '{stateName}'.");
        }

        return state;
    }

    private void SetFlag(int id, string? name, AnimatorParameterType type, bool value)
    {
        if (Index(id, name, type) is int i)
        {
            values[i].Flag = value;
        }
    }

    private bool GetFlag(int id, string? name)
    {
        if (!Prepare())
        {
            return false;
        }

        // Accepts both bools and triggers, unlike SetFlag, which insists on the exact type it was
        // given.
        AnimatorParameter? p = controller!.FindParameter(id);
        if (p is { Type: AnimatorParameterType.Bool or AnimatorParameterType.Trigger })
        {
            return values[p.Index].Flag;
        }

        Mismatch(id, name, p, AnimatorParameterType.Bool);
        return false;
    }

    private void SetFloat(int id, string? name, float value)
    {
        if (Index(id, name, AnimatorParameterType.Float) is int i)
        {
            values[i].Number = value;
        }
    }

    private void SetInteger(int id, string? name, int value)
    {
        if (Index(id, name, AnimatorParameterType.Int) is int i)
        {
            values[i].Integer = value;
        }
    }

    /// <summary>The slot of a parameter of the expected type; a missing or mistyped one is reported once and skipped.</summary>
    private int? Index(int id, string? name, AnimatorParameterType type)
    {
        // Binding first means a parameter can be set before the first Update and still find its
        // slot. With no controller or Owner the call does nothing and logs nothing.
        if (!Prepare())
        {
            return null;
        }

        AnimatorParameter? p = controller!.FindParameter(id);
        if (p is not null && p.Type == type)
        {
            return p.Index;
        }

        Mismatch(id, name, p, type);
        return null;
    }

    private void Mismatch(int id, string? name, AnimatorParameter? found, AnimatorParameterType wanted)
    {
        string label = name is null ? $"with id {id}" : $"'{name}'";
        WarnOnce(id, found is null
            ? $"controller '{controller!.Name}' has no parameter {label}."
            : $"parameter '{found.Name}' is a {found.Type}, not a {wanted}.");
    }

    private void WarnOnce(int key, string message)
    {
        // Keys are kept for the component's lifetime, even when the controller changes, so a
        // parameter used wrongly in two ways is reported for the first only.
        if ((warned ??= []).Add(key))
        {
            Owner?.World.Log.Warning($"{this}: {message}");
        }
    }

    private struct ParameterValue
    {
        public float Number;
        public int Integer;
        public bool Flag;

        public static ParameterValue Default(AnimatorParameter p) => new()
        {
            Number = p.DefaultNumber,
            Integer = (int)p.DefaultNumber,
            Flag = p.DefaultFlag,
        };
    }

    /// <summary>One state being played: where in it, and where it was a frame ago.</summary>
    private sealed class Playback
    {
        public AnimatorState? State;
        public int[] Map = [];
        public double Time;
        public double PreviousTime;

        // Just entered: an event at the very first moment is still owed.
        public bool Fresh;

        public void Start(AnimatorState state, int[] map, double time)
        {
            State = state;
            Map = map;
            Time = time;
            // Equal to Time at the start, so that an exit point before the place where play began
            // does not count as crossed.
            PreviousTime = time;
            Fresh = true;
        }

        public void Stop()
        {
            // The times are left as they were; State being null marks them as meaningless until
            // the next Start.
            State = null;
            Map = [];
        }
    }
}
