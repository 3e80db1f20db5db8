namespace Skullward.Engine.Storage;

/// <summary>One stored value: a 32-bit int, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct SettingValue(int Number, string? Text)
{
    public bool IsText => Text is not null;

    /// <summary>
    /// A string with a lone surrogate has no UTF-8 form, and SQLite's text would come back with
    /// U+FFFD in its place; such a string is kept as its UTF-16 code units instead.
    /// </summary>
    public bool NeedsCodeUnits => Text is not null && HasLoneSurrogate(Text);

    public static SettingValue Of(int number) => new(number, null);

    public static SettingValue Of(string text) => new(0, text);

    public static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The code units of <see cref="Text"/>, little-endian, whatever the machine.</summary>
    public byte[] CodeUnits()
    {
        string text = Text!;
        byte[] bytes = new byte[text.Length * 2];
        for (int i = 0; i < text.Length; i++)
        {
            bytes[2 * i] = (byte)text[i];
            bytes[(2 * i) + 1] = (byte)(text[i] >> 8);
        }

        return bytes;
    }

    public static string FromCodeUnits(byte[] bytes) =>
        string.Create(bytes.Length / 2, bytes, static (chars, b) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)(b[2 * i] | (b[(2 * i) + 1] << 8));
            }
        });
}
