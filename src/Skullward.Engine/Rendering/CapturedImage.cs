namespace Skullward.Engine.Rendering;

/// <summary>Pixels read back from a render: 8-bit RGBA, rows from the top of the picture down, as image files keep them.</summary>
public sealed class CapturedImage
{
    public const int BytesPerPixel = 4;

    public CapturedImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"An image is at least 1 x 1 pixels; got {width} x {height}.");
        }

        if (rgba.Length != width * height * BytesPerPixel)
        {
            throw new ArgumentException($"A {width} x {height} image has {width * height * BytesPerPixel} bytes of RGBA; got {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green, blue, alpha for each pixel, left to right along each row, top row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel in <paramref name="column"/> (from the left) and <paramref name="row"/> (from the top).</summary>
    public Color GetPixel(int column, int row)
    {
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"Pixel ({column}, {row}) is outside the {Width} x {Height} image.");
        }

        int i = ((row * Width) + column) * BytesPerPixel;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
