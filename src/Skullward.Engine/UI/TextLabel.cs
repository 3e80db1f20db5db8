namespace Skullward.Engine.UI;

/// <summary>One line of text drawn in its rectangle at an alignment.</summary>
public sealed class TextLabel : Graphic
{
    private string text = string.Empty;
    private float fontSize = 40f;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = Guard.NotNegative(value, nameof(FontSize), this);
    }

    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;

    /// <summary>A line wider than the label's box is drawn at the size that fits it; on unless a label wants to spill.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The width the text needs, in canvas units, as the world's text measurer reckons it.</summary>
    public float PreferredWidth => Ui.TextMeasurer.MeasureWidth(text, fontSize);
}
