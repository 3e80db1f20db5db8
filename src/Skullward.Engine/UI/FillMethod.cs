namespace Skullward.Engine.UI;

/// <summary>How an image shows only part of itself, by its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise round the centre, starting at twelve o'clock.</summary>
    Radial,
}
