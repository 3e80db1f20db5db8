using Skullward.Engine.Rendering;

namespace Skullward.Engine.UI;

/// <summary>White shapes with soft edges, to be tinted by the image colour: the pictures the UI is built from.</summary>
public static class SpriteShapes
{
    /// <summary>A filled disc touching the edges of a square sprite.</summary>
    public static Sprite Circle(string name, int size) =>
        Sprite.Paint(name, size, size, (x, y) => White(Coverage(Distance(x, y, size), size * 0.5f)));

    /// <summary>A circle outline of the given thickness, in pixels.</summary>
    public static Sprite Ring(string name, int size, float thickness)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(thickness);
        float outer = size * 0.5f;
        float inner = outer - thickness;
        return Sprite.Paint(name, size, size, (x, y) =>
        {
            float d = Distance(x, y, size);
            return White(Math.Min(Coverage(d, outer), 1f - Coverage(d, inner)));
        });
    }

    /// <summary>A rectangle with rounded corners of the given radius, in pixels.</summary>
    public static Sprite RoundedRect(string name, int width, int height, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        float r = Math.Min(radius, Math.Min(width, height) * 0.5f);
        return Sprite.Paint(name, width, height, (x, y) =>
        {
            // Distance from the pixel centre to the rectangle shrunk by the radius.
            float dx = Math.Max(Math.Abs(x + 0.5f - (width * 0.5f)) - ((width * 0.5f) - r), 0f);
            float dy = Math.Max(Math.Abs(y + 0.5f - (height * 0.5f)) - ((height * 0.5f) - r), 0f);
            return White(r == 0f ? 1f : Coverage(MathF.Sqrt((dx * dx) + (dy * dy)), r));
        });
    }

    private static float Distance(int x, int y, int size)
    {
        float c = size * 0.5f;
        float dx = x + 0.5f - c;
        float dy = y + 0.5f - c;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    // One pixel of soft edge, so that scaled shapes do not look jagged.
    private static float Coverage(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    private static Color White(float alpha) => new(1f, 1f, 1f, alpha);
}
