using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// The "16.7 ms" figure in the corner: the mean frame time over the last half second. The text is formatted into
/// a fixed byte buffer, because Raylib-cs's string overloads allocate on every call.
/// </summary>
internal sealed unsafe class FrameTimeReadout
{
    private const float RefreshSeconds = 0.5f;
    private const int FontSize = 18;

    private static readonly Raylib_cs.Color TextColor = new(255, 255, 255, 200);

    private readonly byte[] text = new byte[24];
    private float sampledSeconds;
    private int sampledFrames;

    public FrameTimeReadout() => Write(0f);

    public void Draw(float frameSeconds, int x, int y)
    {
        sampledSeconds += frameSeconds;
        sampledFrames++;
        if (sampledSeconds >= RefreshSeconds)
        {
            Write(sampledSeconds * 1000f / sampledFrames);
            sampledSeconds = 0f;
            sampledFrames = 0;
        }

        fixed (byte* p = text)
        {
            RL.DrawText((sbyte*)p, x, y, FontSize, TextColor);
        }
    }

    private void Write(float milliseconds)
    {
        Span<byte> span = text;
        milliseconds.TryFormat(span, out int written, "0.0", CultureInfo.InvariantCulture);
        " ms\0"u8.CopyTo(span[written..]);
    }
}
