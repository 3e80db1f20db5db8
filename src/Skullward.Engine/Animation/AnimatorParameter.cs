namespace Skullward.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,

    /// <summary>A flag that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}

/// <summary>A named value of a controller that its transitions test and the game sets.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultNumber, bool defaultFlag, int index)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        DefaultNumber = defaultNumber;
        DefaultFlag = defaultFlag;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The parameter's identifier, <see cref="Animator.StringToHash"/> of its name.</summary>
    public int Id { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value of a float or int parameter.</summary>
    public float DefaultNumber { get; }

    /// <summary>The starting value of a bool parameter.</summary>
    public bool DefaultFlag { get; }

    internal int Index { get; }

    public override string ToString() => $"{Type} {Name}";
}
