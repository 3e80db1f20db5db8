/*
 * Decodes a PNG file into a flat byte array that the window tests can probe by position or colour.
 * Read walks the chunks, takes size and layout from the header, joins the compressed data,
 * inflates it and passes it to Unfilter, which rebuilds the real pixel bytes row by row. The
 * instance holds that finished result, and its query methods only index into it. ReadSize is a
 * shorter path that touches just the first 24 bytes. Content the reader does not handle ends in an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skullward.Game.Tests.Window;

/// <summary>
/// Just enough of a PNG reader to check the game's screenshots: 8-bit greyscale, RGB or RGBA, not interlaced.
/// Kept here so the tests need no image library.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// One for grey, two for grey with alpha, three for RGB and four for RGBA; it is also the step
    /// from one pixel to the next.
    /// </summary>
    public int Channels { get; }

    /// <summary>Rows top to bottom, <see cref="Channels"/> bytes per pixel, no filter bytes.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many pixels in the columns <paramref name="x"/> and rows <paramref name="y"/> (from the top) match by their red, green and blue.</summary>
    public int Count(Range x, Range y, Func<int, int, int, bool> match)
    {
        int n = 0;
        // Both ranges must count from the start and lie inside the image; the end is exclusive, so
        // 10..120 covers 110 rows or columns.
        for (int row = y.Start.Value; row < y.End.Value; row++)
        {
            for (int column = x.Start.Value; column < x.End.Value; column++)
            {
                // Needs at least three channels, because in a grey image the next bytes belong to
                // the neighbouring pixel.
                int i = ((row * Width) + column) * Channels;
                if (match(Pixels[i], Pixels[i + 1], Pixels[i + 2]))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Whether the pixel at <paramref name="x"/>, <paramref name="y"/> (from the top) is within 24 of the colour in each of red, green and blue.</summary>
    public bool IsNear(int x, int y, int r, int g, int b)
    {
        int i = ((y * Width) + x) * Channels;
        return Math.Abs(Pixels[i] - r) < 24 && Math.Abs(Pixels[i + 1] - g) < 24 && Math.Abs(Pixels[i + 2] - b) < 24;
    }

    /// <summary>Reads the size from the header chunk alone.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        using FileStream file = File.OpenRead(path);
        // Eight bytes of signature, eight for the chunk's length and type, and eight for width and
        // height.
        Span<byte> head = stackalloc byte[8 + 8 + 8];
        file.ReadExactly(head);
        CheckSignature(head[..8]);
        if (Encoding.ASCII.GetString(head.Slice(12, 4)) != "IHDR")
        {
            throw new InvalidDataException("The PNG does not start with its header chunk.");
        }

        return (BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4)));
    }

    public static PngImage Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        CheckSignature(bytes.AsSpan(0, 8));
        int width = 0;
        int height = 0;
        int channels = 0;
        using var compressed = new MemoryStream();
        // The step is left out because the body moves the position on by each chunk's own size.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at, 4));
            string type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            ReadOnlySpan<byte> data = bytes.AsSpan(at + 8, length);
            // The 12 covers the length, type and checksum fields, four bytes each. A header chunk
            // with 13 data bytes moves the position from 8 to 33.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                    channels = ChannelsOf(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The data chunks are slices of one zlib stream, so they are joined in file
                    // order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    at = bytes.Length;
                    break;
            }
        }

        // ChannelsOf never returns zero, so zero here means that no header was met.
        if (channels == 0)
        {
            throw new InvalidDataException("The PNG has no header chunk.");
        }

        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries one leading filter byte: 540 x 960 in RGBA has a stride of 2160 and
        // inflates to 2161 * 960 = 2074560 bytes.
        byte[] filtered = new byte[(stride + 1) * height];
        inflate.ReadExactly(filtered);
        return new PngImage(width, height, channels, Unfilter(filtered, stride, height, channels));
    }

    /// <summary>The distinct pixel values in the image, counted up to <paramref name="enough"/>.</summary>
    public int CountColours(int enough)
    {
        var seen = new HashSet<uint>();
        for (int i = 0; i < Pixels.Length && seen.Count < enough; i += Channels)
        {
            // Up to four channel bytes fit into one 32-bit key. Alpha is part of it, so the same
            // colour at two opacities counts twice.
            uint value = 0;
            for (int c = 0; c < Channels; c++)
            {
                value = (value << 8) | Pixels[i + c];
            }

            seen.Add(value);
        }

        return seen.Count;
    }

    private static void CheckSignature(ReadOnlySpan<byte> head)
    {
        if (!head.SequenceEqual(Signature))
        {
            throw new InvalidDataException("The file is not a PNG.");
        }
    }

    private static int ChannelsOf(byte bitDepth, byte colourType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0)
        {
            throw new InvalidDataException($"Only 8-bit, non-interlaced PNGs are read here (bit depth {bitDepth}, interlace {interlace}).");
        }

        return colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not read here."),
        };
    }

    /// <summary>Undoes the per-row prediction filters: none, sub, up, average and Paeth.</summary>
    private static byte[] Unfilter(byte[] filtered, int stride, int height, int bpp)
    {
        byte[] pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = filtered[y * (stride + 1)];
            ReadOnlySpan<byte> source = filtered.AsSpan((y * (stride + 1)) + 1, stride);
            Span<byte> row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it and is predicted from zeros.
            ReadOnlySpan<byte> above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from the output, not from the filtered input, so rows and bytes
                // must be rebuilt in ascending order. Left means the same channel one pixel back.
                int left = x >= bpp ? row[x - bpp] : 0;
                int up = above[x];
                int upLeft = x >= bpp ? above[x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Row {y} has an unknown filter {filter}."),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                row[x] = (byte)(source[x] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
