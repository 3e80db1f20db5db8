namespace Skullward.Game.Meta;

/// <summary>A setting stored as a 32-bit integer: counts, indexes, balances and 0/1 flags.</summary>
public sealed class IntSetting : Setting<int>
{
    internal IntSetting(string key, int defaultValue = 0)
        : base(key, defaultValue)
    {
    }

    private protected override int Read() => Prefs.GetInt(Key, Default);

    private protected override void Write(int value) => Prefs.SetInt(Key, value);
}
