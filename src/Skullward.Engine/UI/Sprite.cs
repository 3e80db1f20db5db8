using Skullward.Engine.Rendering;

namespace Skullward.Engine.UI;

/// <summary>
/// A picture for images: a name, and usually pixels drawn in code when the content is built (shapes, icons). The
/// pixels are RGBA, 4 bytes each, rows from the top; they never change, so a host may keep one texture per sprite.
/// A sprite without pixels is a name only, and images draw it as a plain rectangle.
/// </summary>
public sealed class Sprite
{
    private readonly byte[]? pixels;

    private Sprite(string name, int width, int height, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool HasPixels => pixels is not null;

    /// <summary>RGBA bytes, rows from the top; empty for a sprite without pixels.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>A sprite that is only a name.</summary>
    public static Sprite Named(string name) => new(CheckName(name), 0, 0, null);

    /// <summary>A sprite from RGBA bytes, 4 per pixel, rows from the top; the bytes are copied.</summary>
    public static Sprite FromRgba(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckSize(name, width, height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' is {width} x {height} and needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        return new Sprite(CheckName(name), width, height, rgba.ToArray());
    }

    /// <summary>Draws a sprite pixel by pixel: <paramref name="shade"/> gets x from the left and y from the top.</summary>
    public static Sprite Paint(string name, int width, int height, Func<int, int, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        CheckSize(name, width, height);
        byte[] rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = shade(x, y);
                int i = ((y * width) + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }

        return new Sprite(CheckName(name), width, height, rgba);
    }

    /// <summary>The colour of one pixel, x from the left and y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels is null || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside sprite '{Name}' ({Width} x {Height}).");
        }

        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public override string ToString() => Name;

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);

    private static string CheckName(string name) =>
        string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("A sprite needs a name.", nameof(name)) : name;

    private static void CheckSize(string name, int width, int height)
    {
        if (width is < 1 or > 4096 || height is < 1 or > 4096)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' must be 1 to 4096 pixels on each side, not {width} x {height}.");
        }
    }
}
