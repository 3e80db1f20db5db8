using System.Numerics;
using System.Text;
using Raylib_cs;
using Skullward.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Text in a TrueType font found on the machine, rasterised at the pixel size it is drawn at so it stays sharp at
/// every window size; Raylib's built-in font when there is none. Widths come from one atlas of the same font,
/// scaled, so measuring never makes atlases. Each string is encoded into one reused buffer, because Raylib-cs's
/// string overloads allocate on every call.
/// </summary>
internal sealed unsafe class UIText : ITextMeasurer, IDisposable
{
    /// <summary>Raylib's built-in font is drawn with a gap of a tenth of its size between letters.</summary>
    private const float BuiltInSpacingPerSize = 0.1f;

    /// <summary>Raylib's built-in font is 10 pixels high; it reads badly any smaller.</summary>
    private const float BuiltInMinSize = 10f;

    private const int MeasureSize = 64;
    private const int MinPixels = 6;
    private const int MaxPixels = 256;

    // Resizing the window brings new sizes; past this many atlases the old ones go.
    private const int MaxAtlases = 24;

    private readonly string? fontPath;
    private readonly int[] codepoints;
    private readonly Dictionary<int, Font> atlases = [];
    private Font measureFont;
    private byte[] buffer = new byte[256];

    public UIText(string? fontPath)
    {
        this.fontPath = fontPath;

        // Printable ASCII and Latin-1, so names and signs of the western languages draw.
        codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
        if (fontPath is not null)
        {
            measureFont = Load(MeasureSize);
            if (measureFont.GlyphCount == 0)
            {
                this.fontPath = null;
            }
        }
    }

    /// <summary>The TrueType file in use, or null for Raylib's built-in font.</summary>
    public string? FontPath => fontPath;

    public float MeasureWidth(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0f;
        }

        fixed (byte* p = Encode(text))
        {
            if (fontPath is null)
            {
                float size = MathF.Max(fontSize, BuiltInMinSize);
                return RL.MeasureTextEx(RL.GetFontDefault(), (sbyte*)p, size, size * BuiltInSpacingPerSize).X;
            }

            return RL.MeasureTextEx(measureFont, (sbyte*)p, fontSize, 0f).X;
        }
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        fixed (byte* p = Encode(text))
        {
            if (fontPath is null)
            {
                float size = MathF.Max(fontSize, BuiltInMinSize);
                RL.DrawTextEx(RL.GetFontDefault(), (sbyte*)p, topLeft, size, size * BuiltInSpacingPerSize, color);
                return;
            }

            RL.DrawTextEx(AtlasFor(fontSize), (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), fontSize, 0f, color);
        }
    }

    public void Dispose()
    {
        foreach (Font font in atlases.Values)
        {
            RL.UnloadFont(font);
        }

        atlases.Clear();
        if (measureFont.GlyphCount > 0)
        {
            RL.UnloadFont(measureFont);
            measureFont = default;
        }
    }

    private Font AtlasFor(float fontSize)
    {
        int pixels = Math.Clamp((int)MathF.Round(fontSize), MinPixels, MaxPixels);
        if (atlases.TryGetValue(pixels, out Font font))
        {
            return font;
        }

        if (atlases.Count >= MaxAtlases)
        {
            foreach (Font old in atlases.Values)
            {
                RL.UnloadFont(old);
            }

            atlases.Clear();
        }

        font = Load(pixels);
        atlases[pixels] = font;
        return font;
    }

    private Font Load(int pixels)
    {
        byte[] path = Encoding.UTF8.GetBytes(fontPath + "\0");
        Font font;
        fixed (byte* file = path)
        fixed (int* points = codepoints)
        {
            font = RL.LoadFontEx((sbyte*)file, pixels, points, codepoints.Length);
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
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
