using System.Numerics;
using System.Text;
using Skullward.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Text in Raylib's built-in font, measured and drawn alike, so that what the UI lays out is what shows. Each
/// string is encoded into one reused buffer, because Raylib-cs's string overloads allocate on every call.
/// </summary>
internal sealed unsafe class UIText : ITextMeasurer
{
    /// <summary>Raylib's font is drawn with a gap of a tenth of its size between letters.</summary>
    private const float SpacingPerSize = 0.1f;

    /// <summary>Raylib's built-in font is 10 pixels high; it reads badly any smaller.</summary>
    private const float MinFontSize = 10f;

    private byte[] buffer = new byte[256];

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        float size = MathF.Max(fontSize, MinFontSize);
        fixed (byte* p = Encode(text))
        {
            return RL.MeasureTextEx(RL.GetFontDefault(), (sbyte*)p, size, size * SpacingPerSize).X;
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        float size = MathF.Max(fontSize, MinFontSize);
        fixed (byte* p = Encode(text))
        {
            RL.DrawTextEx(RL.GetFontDefault(), (sbyte*)p, topLeft, size, size * SpacingPerSize, color);
        }
    }

    /// <summary>The text as UTF-8 with a closing zero, in the reused buffer.</summary>
    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed)
        {
            buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(text, buffer);
        buffer[written] = 0;
        return buffer;
    }
}
