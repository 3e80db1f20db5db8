using System.Numerics;
using Skullward.Engine.Rendering;

namespace Skullward.Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,
}

/// <summary>
/// One thing for the host to draw, already placed and coloured: screen pixels from the bottom-left corner, y up
/// (a host with a top-left origin flips y with the screen height), the colour with tint and canvas-group alpha
/// applied, and the clip rectangle of the masks above it. The list hands items out read-only.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind { get; internal set; }

    /// <summary>The element's whole rectangle on screen.</summary>
    public Rect Rect { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>The picture to stretch over the rectangle; none for a plain rectangle.</summary>
    public Sprite? Sprite { get; internal set; }

    public FillMethod FillMethod { get; internal set; }

    public float FillAmount { get; internal set; }

    public string? Text { get; internal set; }

    /// <summary>Line height in screen pixels.</summary>
    public float FontSize { get; internal set; }

    public Alignment Alignment { get; internal set; }

    /// <summary>Whether to clip to <see cref="Clip"/> (a scissor rectangle).</summary>
    public bool Clipped { get; internal set; }

    public Rect Clip { get; internal set; }

    /// <summary>The element that produced this item.</summary>
    public Graphic Source { get; internal set; }

    /// <summary>
    /// For horizontal and vertical fills: the part of the rectangle that shows, and the matching part of the sprite
    /// as 0-1 texture coordinates (y up, from the sprite's bottom). For other fills, the whole of both.
    /// </summary>
    public readonly (Rect Screen, Rect Uv) FilledPart()
    {
        float f = FillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal => (Rect with { Width = Rect.Width * f }, new Rect(0f, 0f, f, 1f)),
            FillMethod.Vertical => (Rect with { Height = Rect.Height * f }, new Rect(0f, 0f, 1f, f)),
            _ => (Rect, new Rect(0f, 0f, 1f, 1f)),
        };
    }

    /// <summary>
    /// For a radial fill: the filled region as a triangle fan, written into <paramref name="points"/> (at least 7
    /// long): the centre first, then the outline clockwise from twelve o'clock. Returns the number of points, 0 when
    /// nothing shows. A point's texture coordinate is its offset in <see cref="Rect"/> divided by the size.
    /// </summary>
    public readonly int RadialFan(Span<Vector2> points)
    {
        if (points.Length < 7)
        {
            throw new ArgumentException("A radial fill needs room for 7 points.", nameof(points));
        }

        if (FillAmount <= 0f || Rect.IsEmpty)
        {
            return 0;
        }

        Vector2 c = Rect.Center;
        var half = new Vector2(Rect.Width * 0.5f, Rect.Height * 0.5f);
        float end = FillAmount * MathF.Tau;
        float corner = MathF.Atan2(half.X, half.Y);
        int n = 0;
        points[n++] = c;
        points[n++] = new Vector2(c.X, c.Y + half.Y);

        // The rectangle's corners, clockwise from the upper right, as angles from twelve o'clock.
        ReadOnlySpan<float> angles = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        ReadOnlySpan<Vector2> signs = [new(1f, 1f), new(1f, -1f), new(-1f, -1f), new(-1f, 1f)];
        for (int i = 0; i < 4 && angles[i] < end; i++)
        {
            points[n++] = c + (half * signs[i]);
        }

        var direction = new Vector2(MathF.Sin(end), MathF.Cos(end));
        float reach = Math.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        points[n++] = c + (direction * reach);
        return n;
    }

    /// <summary>The lower-left corner of a text line <paramref name="measuredWidth"/> pixels wide, placed by the alignment.</summary>
    public readonly Vector2 TextOrigin(float measuredWidth)
    {
        Vector2 a = Alignment.Fraction();
        return new Vector2(Rect.X + ((Rect.Width - measuredWidth) * a.X), Rect.Y + ((Rect.Height - FontSize) * a.Y));
    }
}
