using System.Numerics;

namespace Skullward.Engine;

/// <summary>
/// The rules a setting can keep. Each check hands the value back when it keeps its rule and otherwise throws,
/// naming the setting, what it belongs to and the rule, so that a setter reads as the rule it keeps:
/// <c>set => mass = Guard.Positive(value, nameof(Mass), this);</c>. Nothing is built unless a value is refused.
/// </summary>
internal static class Guard
{
    /// <summary>A finite number, 0 or more.</summary>
    public static float NotNegative(float value, string setting, object? owner = null) =>
        value >= 0f && float.IsFinite(value) ? value : throw Refused(setting, owner, value, "must be a finite number, 0 or more");

    /// <summary>Finite and 0 or more on each axis.</summary>
    public static Vector2 NotNegative(Vector2 value, string setting, object? owner = null) =>
        value.X >= 0f && value.Y >= 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw Refused(setting, owner, value, "must be finite, 0 or more on each axis");

    /// <summary>Finite and 0 or more on each axis.</summary>
    public static Vector3 NotNegative(Vector3 value, string setting, object? owner = null) =>
        value.X >= 0f && value.Y >= 0f && value.Z >= 0f && IsFinite(value)
            ? value
            : throw Refused(setting, owner, value, "must be finite, 0 or more on each axis");

    /// <summary>A finite number above 0.</summary>
    public static float Positive(float value, string setting, object? owner = null) =>
        value > 0f && float.IsFinite(value) ? value : throw Refused(setting, owner, value, "must be a finite number above 0");

    public static float Finite(float value, string setting, object? owner = null) =>
        float.IsFinite(value) ? value : throw Refused(setting, owner, value, "must be a finite number");

    public static Vector3 Finite(Vector3 value, string setting, object? owner = null) =>
        IsFinite(value) ? value : throw Refused(setting, owner, value, "must be finite");

    /// <summary>From <paramref name="minimum"/> to <paramref name="maximum"/>, both included.</summary>
    public static float Within(float value, float minimum, float maximum, string setting, object? owner = null) =>
        value >= minimum && value <= maximum ? value : throw Refused(setting, owner, value, $"must be {minimum} to {maximum}");

    /// <summary>From <paramref name="minimum"/> to <paramref name="maximum"/>, both included.</summary>
    public static int Within(int value, int minimum, int maximum, string setting, object? owner = null) =>
        value >= minimum && value <= maximum ? value : throw Refused(setting, owner, value, $"must be {minimum} to {maximum}");

    public static int AtLeast(int value, int minimum, string setting, object? owner = null) =>
        value >= minimum ? value : throw Refused(setting, owner, value, $"must be {minimum} or more");

    /// <summary>One of the enumeration's named values.</summary>
    public static T Named<T>(T value, string setting, object? owner = null)
        where T : struct, Enum =>
        Enum.IsDefined(value) ? value : throw Refused(setting, owner, value, $"must be one of {string.Join(", ", Enum.GetNames<T>())}");

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static ArgumentOutOfRangeException Refused(string setting, object? owner, object value, string rule) =>
        new(setting, value, owner is null ? $"{setting} {rule}." : $"{setting} of {owner} {rule}.");
}
