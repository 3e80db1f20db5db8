using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.UI;

namespace Skullward.Game.Content.Towers;

/// <summary>The towers' pictures on the spawn buttons, painted at start-up like the card badges: a crossbow for the bolt tower, a bomb for the cannon tower.</summary>
public static class TowerIcons
{
    public static readonly Sprite Bolt = Icons.Paint("icon_t_0", Color.FromBytes(250, 226, 120), p =>
    {
        float bow = MathF.Max(MathF.Abs((p - new Vector2(0f, -0.55f)).Length() - 0.95f) - 0.09f, -p.Y - 0.05f);
        float shaft = Icons.Box(p - new Vector2(0f, -0.05f), new Vector2(0.07f, 0.75f));
        float tip = Icons.Box(Icons.Rotate(p - new Vector2(0f, 0.68f), 0.785f), new Vector2(0.16f, 0.16f));
        return MathF.Min(bow, MathF.Min(shaft, tip));
    });

    public static readonly Sprite Bomb = Icons.Paint("icon_t_1", Color.FromBytes(96, 92, 110), p =>
    {
        float shell = (p - new Vector2(-0.08f, -0.12f)).Length() - 0.62f;
        float fuse = Icons.Box(Icons.Rotate(p - new Vector2(0.42f, 0.55f), -0.6f), new Vector2(0.08f, 0.22f));
        return MathF.Min(shell, fuse);
    });

    public static IReadOnlyList<Sprite> All { get; } = [Bolt, Bomb];
}
