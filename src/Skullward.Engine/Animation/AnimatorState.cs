namespace Skullward.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, how fast, its tag and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly AnimatorController controller;
    private float speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        this.controller = controller;
        Name = name;
        Clip = clip;
        Loop = clip?.Loop ?? false;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The clip the state plays; a state without one poses nothing and lasts one second.</summary>
    public AnimationClip? Clip { get; }

    public string Tag { get; set; } = string.Empty;

    /// <summary>Whether the state starts its clip over at the end; the clip's own setting unless changed.</summary>
    public bool Loop { get; set; }

    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    /// <summary>Adds a transition to <paramref name="destination"/> that cross-fades over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        AnimatorTransition transition = controller.CreateTransition(destination, duration);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
