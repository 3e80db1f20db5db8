namespace Skullward.Game.Meta;

/// <summary>A setting stored as text. Writing null stores "", which is what the setting reads as from then on.</summary>
public sealed class StringSetting : Setting<string?>
{
    internal StringSetting(string key, string? defaultValue = "")
        : base(key, defaultValue)
    {
    }

    private protected override string? Read() => Prefs.GetString(Key, Default);

    private protected override void Write(string? value) => Prefs.SetString(Key, value);
}
