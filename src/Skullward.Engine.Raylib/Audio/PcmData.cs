using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Skullward.Engine.Audio;

namespace Skullward.Engine.Raylib.Audio;

/// <summary>
/// A clip as 16-bit mono PCM in native memory, laid out as a complete WAV file: the samples after the header feed
/// one-shot sounds, and the whole file feeds music streams, which read it in place for as long as they live.
/// </summary>
internal sealed unsafe class PcmData : IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    private PcmData(byte* file, int fileBytes, int frames, int sampleRate)
    {
        File = file;
        FileBytes = fileBytes;
        Frames = frames;
        SampleRate = sampleRate;
    }

    public byte* File { get; private set; }

    public int FileBytes { get; }

    public short* Samples => (short*)(File + HeaderBytes);

    public int Frames { get; }

    public int SampleRate { get; }

    public static PcmData From(AudioClip clip)
    {
        int frames = clip.Samples.Length;
        int dataBytes = checked(frames * BytesPerSample);
        int fileBytes = checked(HeaderBytes + dataBytes);
        var file = (byte*)NativeMemory.Alloc((nuint)fileBytes);
        WriteHeader(new Span<byte>(file, HeaderBytes), clip.SampleRate, dataBytes);
        var samples = new Span<short>(file + HeaderBytes, frames);
        for (int i = 0; i < frames; i++)
        {
            float s = clip.Samples[i];
            samples[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }

        return new PcmData(file, fileBytes, frames, clip.SampleRate);
    }

    // No finaliser: a music stream may still be reading the file on the mixing thread, so only the device that
    // unloaded the streams may free it.
    public void Dispose()
    {
        if (File != null)
        {
            NativeMemory.Free(File);
            File = null;
        }
    }

    private static void WriteHeader(Span<byte> h, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 8 * BytesPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
