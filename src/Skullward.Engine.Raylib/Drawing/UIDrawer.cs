using System.Numerics;
using Raylib_cs;
using Skullward.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Draws the UI's draw list over the scene, bottom first: images as tinted rectangles or sprites, cut to their
/// horizontal, vertical or radial fill, and text. The UI speaks in pixels from the bottom-left corner, Raylib from
/// the top-left, so every y is turned over with the window's height. Each sprite's pixels become a texture the
/// first time it is drawn, kept until the window closes.
/// </summary>
internal sealed class UIDrawer : IDisposable
{
    private readonly UIDrawList list = new();
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Vector2[] fan = new Vector2[8];

    public UIDrawer(UIText text) => Text = text;

    public UIText Text { get; }

    public void Draw(UISystem ui)
    {
        ui.CollectDrawables(list);
        if (list.Count == 0)
        {
            return;
        }

        float height = RL.GetScreenHeight();

        // A mirrored fan or a flipped rectangle must still show: the UI draws both faces.
        Rlgl.DisableBackfaceCulling();
        ReadOnlySpan<UIDrawItem> items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly UIDrawItem item = ref items[i];
            if (item.Clipped)
            {
                Rect c = item.Clip;
                RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(height - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }

            if (item.Kind == UIDrawKind.Text)
            {
                DrawText(item, height);
            }
            else
            {
                DrawImage(item, height);
            }

            if (item.Clipped)
            {
                RL.EndScissorMode();
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        // The list holds on to graphics and strings; let them go until the next frame fills it again.
        list.Clear();
    }

    public void Dispose()
    {
        foreach (Texture2D texture in textures.Values)
        {
            RL.UnloadTexture(texture);
        }

        textures.Clear();
        Text.Dispose();
    }

    private static Rectangle ToWindow(Rect r, float height) => new(r.X, height - r.YMax, r.Width, r.Height);

    private void DrawText(in UIDrawItem item, float height)
    {
        if (string.IsNullOrEmpty(item.Text))
        {
            return;
        }

        float width = Text.MeasureWidth(item.Text, item.FontSize);
        Vector2 origin = item.TextOrigin(width);
        Text.Draw(item.Text, new Vector2(origin.X, height - (origin.Y + item.FontSize)), item.FontSize, ShadedMaterial.ToRaylib(item.Color));
    }

    private void DrawImage(in UIDrawItem item, float height)
    {
        Raylib_cs.Color color = ShadedMaterial.ToRaylib(item.Color);
        Texture2D? texture = item.Sprite is { HasPixels: true } sprite ? TextureOf(sprite) : null;
        if (item.FillMethod == FillMethod.Radial)
        {
            DrawRadial(item, height, color, texture);
            return;
        }

        (Rect screen, Rect uv) = item.FilledPart();
        if (screen.IsEmpty)
        {
            return;
        }

        if (texture is Texture2D t)
        {
            // Texture rows run from the top; the fill's coordinates from the bottom.
            var source = new Rectangle(uv.X * t.Width, (1f - uv.YMax) * t.Height, uv.Width * t.Width, uv.Height * t.Height);
            RL.DrawTexturePro(t, source, ToWindow(screen, height), Vector2.Zero, 0f, color);
        }
        else
        {
            RL.DrawRectangleRec(ToWindow(screen, height), color);
        }
    }

    private void DrawRadial(in UIDrawItem item, float height, Raylib_cs.Color color, Texture2D? texture)
    {
        int count = item.RadialFan(fan);
        if (count < 3)
        {
            return;
        }

        Rect r = item.Rect;
        Rlgl.CheckRenderBatchLimit((count - 2) * 3);

        // A change of draw mode resets the batch's texture, so the texture is set once the mode is.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < count - 1; i++)
        {
            FanVertex(fan[0], r, height);
            FanVertex(fan[i], r, height);
            FanVertex(fan[i + 1], r, height);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 point, Rect r, float height)
    {
        // Texture coordinates follow the point's place in the rectangle, with rows from the top.
        Rlgl.TexCoord2f((point.X - r.X) / r.Width, 1f - ((point.Y - r.Y) / r.Height));
        Rlgl.Vertex2f(point.X, height - point.Y);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite, out Texture2D texture))
        {
            texture = Upload(sprite);
            textures.Add(sprite, texture);
        }

        return texture;
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
