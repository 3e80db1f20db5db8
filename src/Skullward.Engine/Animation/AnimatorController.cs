/*
 * Builds the graph of states, parameters and transitions that animators read. States and
 * parameters are each kept twice, in a list whose order gives every entry its index and in a
 * dictionary for lookup, and the add methods fill both together. Transitions out of a single state
 * are made through `AnimatorState.AddTransition`, which calls back into `CreateTransition` here,
 * so both kinds of transition pass the same checks. Adding a state, parameter, transition or
 * condition raises `Version` through `Changed`.
 */
namespace Skullward.Engine.Animation;

/// <summary>
/// The authored side of an animator, shared by every animator that uses it: named states, the parameters their
/// transitions test, and transitions that may leave any state. Each <see cref="Animator"/> keeps its own state,
/// time and parameter values.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A state's `Index` is its position in this list, which `Owns` relies on; removing or
    /// reordering entries would break that.
    /// </summary>
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> parameters = [];
    /// <summary>
    /// Keyed by the hash of the name, so two names with the same hash cannot both be held.
    /// </summary>
    private readonly Dictionary<int, AnimatorParameter> parameterById = [];
    private readonly List<AnimatorTransition> anyState = [];
    private AnimatorState? defaultState;

    public AnimatorController(string name = "controller")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions tested before the current state's own; one never fires towards the state already playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state an animator enters when it is enabled; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        // The fallback is worked out on each read, so setting null goes back to the first state
        // added, and a controller without states gives null.
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            if (value is not null && !Owns(value))
            {
                throw new ArgumentException($"State '{value.Name}' does not belong to controller '{Name}'.", nameof(value));
            }

            defaultState = value;
        }
    }

    /// <summary>Bumped by every change, so that animators using the controller pick the change up.</summary>
    internal int Version { get; private set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        // The count before the add is the new state's index: 0 for the first, 1 for the second.
        var state = new AnimatorState(this, name, clip, states.Count);
        states.Add(state);
        stateByName.Add(name, state);
        Changed();
        return state;
    }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    public AnimatorParameter AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, value);

    public AnimatorParameter AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value, false);

    /// <summary>
    /// The starting value is stored as a float, which holds whole numbers exactly only up to
    /// 16,777,216 either side of zero.
    /// </summary>
    public AnimatorParameter AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value, false);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, false);

    public AnimatorParameter? FindParameter(int id) => parameterById.GetValueOrDefault(id);

    public AnimatorParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        AnimatorTransition transition = CreateTransition(destination, duration);
        anyState.Add(transition);
        return transition;
    }

    public override string ToString() => Name;

    internal void Changed() => Version++;

    /// <summary>
    /// Checks and creates a transition but does not store it; the caller adds it to the list of its
    /// source, either a state or `anyState`.
    /// </summary>
    internal AnimatorTransition CreateTransition(AnimatorState destination, float duration)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!Owns(destination))
        {
            throw new ArgumentException($"State '{destination.Name}' does not belong to controller '{Name}'.", nameof(destination));
        }

        // The finite test is needed for NaN, which would pass a check for `duration < 0f` alone.
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"The fade towards '{destination.Name}' must last 0 seconds or more.");
        }

        Changed();
        return new AnimatorTransition(this, destination, duration);
    }

    /// <summary>
    /// The bounds test comes first because a state of a larger controller may have an index past
    /// the end here, such as 4 against two states. Within bounds, the reference comparison turns
    /// away another controller's state with the same index.
    /// </summary>
    private bool Owns(AnimatorState state) => state.Index < states.Count && states[state.Index] == state;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float number, bool flag)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Animator.StringToHash(name);
        // A match means either a repeated name or a different name with the same hash, and the
        // message tells the two apart.
        if (parameterById.TryGetValue(id, out AnimatorParameter? existing))
        {
            throw new ArgumentException(
                existing.Name == name
                    ? $"Controller '{Name}' already has a parameter '{name}'."
                    : $"Parameters '{existing.Name}' and '{name}' of controller '{Name}' share one identifier; rename one.",
                nameof(name));
        }

        var parameter = new AnimatorParameter(name, type, number, flag, parameters.Count);
        parameters.Add(parameter);
        parameterById.Add(id, parameter);
        Changed();
        return parameter;
    }
}
