namespace Skullward.Engine.Animation;

/// <summary>
/// A moment of a clip at which the method <see cref="MethodName"/> is called on every component of the animated
/// object that has it, with <see cref="Argument"/> when the method takes one.
/// </summary>
public sealed record ClipEvent(float Time, string MethodName, object? Argument = null);
