using System.Numerics;

namespace Skullward.Engine.UI;

/// <summary>Where something sits inside a rectangle: text in its label, children in a layout group.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space: x 0 left to 1 right, y 0 bottom to 1 top.</summary>
    public static Vector2 Fraction(this Alignment alignment)
    {
        int i = (int)alignment;
        if ((uint)i > (uint)Alignment.LowerRight)
        {
            throw new ArgumentOutOfRangeException(nameof(alignment), alignment, "Not an alignment.");
        }

        return new Vector2(i % 3 * 0.5f, 1f - (i / 3 * 0.5f));
    }
}
