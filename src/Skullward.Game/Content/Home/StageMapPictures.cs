using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Home;

/// <summary>The stage map's small pictures, painted at start-up from distance shapes: coin, gem, padlock and chest.</summary>
internal static class StageMapPictures
{
    public static readonly Sprite Coin = Icons.Paint("stage_coin", p =>
    {
        float d = p.Length();
        return d < 0.62f ? Color.FromBytes(250, 206, 70) : Color.FromBytes(214, 150, 40);
    }, p => p.Length() - 0.9f);

    public static readonly Sprite Gem = Icons.Paint("stage_gem", p =>
        p.Y > 0.25f ? Color.FromBytes(150, 236, 255) : p.X < 0f ? Color.FromBytes(70, 170, 240) : Color.FromBytes(40, 120, 214),
        p => MathF.Max((MathF.Abs(p.X) * 0.9f) + (MathF.Abs(p.Y - 0.1f) * 0.9f) - 0.75f, p.Y - 0.55f));

    public static readonly Sprite Padlock = Icons.Paint("stage_padlock", p =>
        p.Y > 0.07f ? Color.FromBytes(200, 204, 214)
            : MathF.Abs(p.X) < 0.08f && p.Y < -0.2f && p.Y > -0.62f ? Color.FromBytes(40, 40, 50)
            : Color.FromBytes(240, 190, 60),
        p => MathF.Min(
            Icons.Box(p - new Vector2(0f, -0.38f), new Vector2(0.62f, 0.45f)),
            MathF.Max(MathF.Abs((p - new Vector2(0f, 0.12f)).Length() - 0.38f) - 0.11f, -(p.Y + 0.1f))));

    public static readonly Sprite Chest = Icons.Paint("stage_chest", p =>
        MathF.Abs(p.Y - 0.05f) < 0.07f ? Color.FromBytes(240, 200, 70) : MathF.Abs(p.X) < 0.1f && MathF.Abs(p.Y + 0.1f) < 0.14f ? Color.FromBytes(240, 200, 70) : p.Y > 0.05f ? Color.FromBytes(176, 110, 54) : Color.FromBytes(142, 86, 44),
        p => Icons.Box(p - new Vector2(0f, -0.05f), new Vector2(0.78f, 0.55f)) - 0.08f);

    /// <summary>
    /// An arena's card picture in the colours of its look (taken from the look's small picture): a sky fading to
    /// the horizon, the path running up to the arena's gate, and the ground darkening towards the edges.
    /// </summary>
    public static Sprite ArenaView(string name, Sprite look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Color sky = look.GetPixel(2, 2);
        Color ground = look.GetPixel(2, look.Height - 2);
        Color path = look.GetPixel(look.Width / 2, look.Height - 2);
        Color gate = Color.Lerp(ground, Color.Black, 0.65f);
        const int Width = 276;
        const int Height = 168;
        const float Horizon = 66f;
        return Sprite.Paint(name, Width, Height, (x, y) =>
        {
            float cx = MathF.Abs(x + 0.5f - (Width / 2f));
            Color c;
            if (y < Horizon)
            {
                c = Color.Lerp(Color.Lerp(sky, Color.Black, 0.12f), Color.Lerp(sky, Color.White, 0.45f), y / Horizon);
                bool pillar = cx > 24f && cx < 36f && y > 34f;
                bool lintel = cx < 44f && y > 28f && y < 36f;
                if (pillar || lintel)
                {
                    c = gate;
                }
            }
            else
            {
                float depth = (y - Horizon) / (Height - Horizon);
                float half = 6f + (depth * 70f);
                c = Color.Lerp(Color.Lerp(cx < half ? path : ground, Color.Black, 0.25f), cx < half ? path : ground, depth);
            }

            // A soft shade towards the frame.
            float edge = MathF.Min(MathF.Min(x, Width - 1 - x), MathF.Min(y, Height - 1 - y));
            return Color.Lerp(Color.Lerp(c, Color.Black, 0.3f), c, Math.Clamp(edge / 14f, 0f, 1f));
        });
    }

    /// <summary>A rounded panel painted at the aspect it is drawn at, so its corners stay round.</summary>
    public static Sprite Panel(string name, int width, int height, float radius) =>
        SpriteShapes.RoundedRect(name, width, height, radius);
}
