/*
 * Turns a captured image into PNG bytes in memory, which can then go to disk. Encode writes the
 * signature, then passes the header, the compressed rows and an empty end marker to WriteChunk, in
 * the order PNG requires. WriteChunk frames each with its length and a checksum, which Crc looks
 * up in a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Skullward.Engine.Rendering;

/// <summary>Writes 8-bit RGBA pixels as a PNG file, without a graphics library, so any host can save pictures.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(CapturedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR"u8, header);

        // Each row starts with filter type 0: the pixels as they are.
        int stride = image.Width * CapturedImage.BytesPerPixel;
        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this block must end before packed
        // is read; leaveOpen keeps packed usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int row = 0; row < image.Height; row++)
            {
                zlib.WriteByte(0);
                zlib.Write(image.Rgba, row * stride, stride);
            }
        }

        // GetBuffer avoids a copy but may have spare room at its end, hence the cut to Length.
        WriteChunk(file, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>Writes the picture to <paramref name="path"/> through a temporary file, so a cut-off write leaves no half picture.</summary>
    public static void Write(CapturedImage image, string path)
    {
        byte[] bytes = Encode(image);
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        // The checksum runs on from type into data and leaves out the length; the final XOR
        // inverts it, as PNG expects.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One bit per pass: 128 shifts down to 1 in seven passes, and the eighth makes
                // entry 128 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
