namespace Skullward.Engine.Storage;

/// <summary>One stored value: a 32-bit int, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct SettingValue(int Number, string? Text)
{
    public bool IsText => Text is not null;

    public static SettingValue Of(int number) => new(number, null);

    public static SettingValue Of(string text) => new(0, text);
}
