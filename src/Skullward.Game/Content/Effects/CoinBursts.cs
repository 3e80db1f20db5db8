using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;

namespace Skullward.Game.Content.Effects;

/// <summary>The UI's coin bursts: a handful of coin or gem pictures that fan out and fly into a counter.</summary>
public static class CoinBursts
{
    public const int CoinsPerBurst = 10;

    /// <summary>The point near the top left of the screen where earned coins fly in: where the coin balance stands.</summary>
    public static SceneNode BuildCoinPoint(SceneObject canvas)
    {
        SceneObject point = canvas.CreateChild("CoinPoint");
        UIRect rect = UIRect.Of(point);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.12f, 0.955f);
        rect.SizeDelta = new Vector2(80f, 80f);
        return point.Node;
    }

    /// <summary>
    /// A burst of <paramref name="picture"/> under <paramref name="canvas"/>, flying to <paramref name="endPoint"/>;
    /// it waits switched off until shown.
    /// </summary>
    public static CoinEffect Build(SceneObject canvas, string name, Sprite picture, SceneNode? endPoint)
    {
        SceneObject root = canvas.CreateChild(name);
        root.SetActive(false);
        UIRect.Of(root).SizeDelta = Vector2.Zero;
        CoinEffect burst = root.AddComponent<CoinEffect>();
        burst.endPoint = endPoint;

        // Quick enough to watch without waiting: a short fan, then a flight of under a second.
        burst.minArea = 40f;
        burst.maxArea = 220f;
        burst.endScale = 0.45f;
        burst.startMoveDurationMin = 0.3f;
        burst.startMoveDurationMax = 0.55f;
        burst.endMoveDurationMin = 0.5f;
        burst.endMoveDurationMax = 0.8f;
        for (int i = 0; i < CoinsPerBurst; i++)
        {
            SceneObject coin = root.CreateChild($"Coin{i}");
            Image image = coin.AddComponent<Image>();
            image.Sprite = picture;
            image.RaycastTarget = false;
            image.UIRect.SizeDelta = new Vector2(84f, 84f);
            coin.SetActive(false);
            burst.coins.Add(coin.Node);
        }

        return burst;
    }
}
