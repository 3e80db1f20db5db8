using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Effects;

/// <summary>The UI pictures of coins, gems and skulls, painted once when first used.</summary>
public static class EffectPictures
{
    private static readonly Lazy<Sprite> SkullPicture = new(() => Sprite.Paint("skull", 64, 64, Skull));
    private static readonly Lazy<Sprite> CoinPicture = new(() => Sprite.Paint("coin", 64, 64, Coin));
    private static readonly Lazy<Sprite> GemPicture = new(() => Sprite.Paint("gem", 64, 64, Gem));
    private static readonly Lazy<Sprite> AlarmPicture = new(() => Sprite.Paint("alarm", 64, 64, Alarm));

    /// <summary>A bone-white skull with dark sockets: the battle's currency.</summary>
    public static Sprite SkullSprite => SkullPicture.Value;

    /// <summary>A gold coin with a rim and a skull stamped in it.</summary>
    public static Sprite CoinSprite => CoinPicture.Value;

    /// <summary>A cut blue gem.</summary>
    public static Sprite GemSprite => GemPicture.Value;

    /// <summary>A red speech bubble with a white exclamation mark: something is hitting hard.</summary>
    public static Sprite AlarmSprite => AlarmPicture.Value;

    private static Color Alarm(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        bool disc = Vector2.Distance(p, new Vector2(32f, 28f)) < 26f;

        // The bubble's tail points down to whatever it hangs over.
        bool tail = y >= 46 && y < 62 && MathF.Abs(p.X - 32f) < (62 - y) * 0.55f;
        if (!disc && !tail)
        {
            return Color.Clear;
        }

        bool bar = x >= 28 && x < 36 && y >= 12 && y < 34;
        bool dot = Vector2.Distance(p, new Vector2(32f, 41f)) < 4.5f;
        return bar || dot ? Color.White : Color.FromBytes(226, 58, 50);
    }

    private static Color Skull(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var bone = Color.FromBytes(240, 234, 214);
        var dark = Color.FromBytes(40, 30, 36);

        // Sockets and nose first, so they cut into the cranium.
        if (Vector2.Distance(p, new Vector2(22f, 28f)) < 7.5f || Vector2.Distance(p, new Vector2(42f, 28f)) < 7.5f)
        {
            return dark;
        }

        if (y >= 36 && y <= 42 && MathF.Abs(p.X - 32f) < (y - 35) * 0.7f)
        {
            return dark;
        }

        bool cranium = Vector2.Distance(p, new Vector2(32f, 27f)) < 24f;
        bool jaw = y >= 40 && y < 58 && x >= 18 && x < 46;
        if (!cranium && !jaw)
        {
            return Color.Clear;
        }

        // Teeth: dark gaps across the jaw.
        if (y >= 49 && y < 58 && (x - 18) % 7 == 0)
        {
            return dark;
        }

        // A soft shade towards the lower right gives it some roundness.
        float shade = 1f - (0.18f * Math.Clamp((p.X + p.Y - 64f) / 48f, 0f, 1f));
        return new Color(bone.R * shade, bone.G * shade, bone.B * shade, 1f);
    }

    private static Color Coin(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        float d = Vector2.Distance(p, new Vector2(32f));
        if (d > 31.5f)
        {
            return Color.Clear;
        }

        var rim = Color.FromBytes(196, 128, 24);
        var face = Color.FromBytes(250, 196, 54);
        var stamp = Color.FromBytes(214, 150, 34);
        if (d > 26f)
        {
            return rim;
        }

        // The stamped skull: a smaller cranium and jaw with hollow eyes, a shade darker than the face.
        var q = (p - new Vector2(32f)) * 2.1f;
        var s = new Vector2(q.X + 32f, q.Y + 32f);
        bool eye = Vector2.Distance(s, new Vector2(22f, 28f)) < 7.5f || Vector2.Distance(s, new Vector2(42f, 28f)) < 7.5f;
        bool skull = Vector2.Distance(s, new Vector2(32f, 27f)) < 24f || (s.Y >= 40f && s.Y < 56f && s.X >= 18f && s.X < 46f);
        if (skull)
        {
            return eye ? face : stamp;
        }

        // A highlight towards the upper left.
        float light = Math.Clamp(1f - (Vector2.Distance(p, new Vector2(22f, 20f)) / 30f), 0f, 1f) * 0.25f;
        return Color.Lerp(face, Color.White, light);
    }

    private static Color Gem(int x, int y)
    {
        float cx = MathF.Abs(x + 0.5f - 32f);
        float top = 18f;
        float girdle = 28f;

        // A crown over a pointed pavilion.
        bool crown = y >= top && y < girdle && cx < 18f + ((y - top) * 1.2f);
        bool pavilion = y >= girdle && y < 58 && cx < 30f * (1f - ((y - girdle) / 30f));
        if (!crown && !pavilion)
        {
            return Color.Clear;
        }

        Color light = Color.FromBytes(150, 230, 255);
        Color deep = Color.FromBytes(40, 120, 220);
        return crown ? (x < 32 ? light : Color.Lerp(light, deep, 0.3f)) : (x < 32 ? Color.Lerp(light, deep, 0.5f) : deep);
    }
}
