namespace Skullward.Engine.UI;

/// <summary>
/// How wide a line of text is. The window host plugs in its font's measure; headless runs use
/// <see cref="FixedWidthTextMeasurer"/>. Width and font size are in the same units.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float fontSize);
}

/// <summary>An estimate for runs without a font: every character is the same fraction of the font size wide.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public FixedWidthTextMeasurer(float characterWidth = 0.6f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(characterWidth);
        CharacterWidth = characterWidth;
    }

    public static FixedWidthTextMeasurer Default { get; } = new();

    /// <summary>The width of one character, as a fraction of the font size.</summary>
    public float CharacterWidth { get; }

    public float MeasureWidth(string text, float fontSize) => (text?.Length ?? 0) * fontSize * CharacterWidth;
}
