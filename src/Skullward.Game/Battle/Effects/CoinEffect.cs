using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Engine.Tweening;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// A burst of coin pictures on the UI: each time the effect is switched on, its coins spread up and to the right of
/// where it stands, then fly into <see cref="endPoint"/>, shrinking and rolling; when the last has landed it reports
/// and switches itself off. Showing it again while it runs only moves it and takes the new callback.
/// </summary>
public sealed class CoinEffect : SceneComponent
{
    /// <summary>Where the coins fly to, for instance a balance counter; without one they fly back to the start.</summary>
    public SceneNode? endPoint;

    /// <summary>The range of the spread, drawn for x and for y alike.</summary>
    public float minArea = 0.5f;
    public float maxArea = 1f;

    /// <summary>The range of a coin's scale once spread.</summary>
    public float minStartScale = 0.8f;
    public float maxStartScale = 1.1f;

    /// <summary>A coin's scale on arrival.</summary>
    public float endScale = 0.2f;

    /// <summary>The range of the spread's length, seconds.</summary>
    public float startMoveDurationMin = 1f;
    public float startMoveDurationMax = 2f;

    /// <summary>The range of the flight's length, seconds.</summary>
    public float endMoveDurationMin = 4f;
    public float endMoveDurationMax = 5f;

    /// <summary>The range of a coin's roll over its whole life, degrees.</summary>
    public float lifetimeRotationMin = 80f;
    public float lifetimeRotationMax = 110f;

    /// <summary>The coin pictures, children of the effect.</summary>
    public List<SceneNode> coins = [];

    /// <summary>Raised when every coin has landed, before <see cref="onComplete"/>.</summary>
    public UIEvent OnComplete { get; } = new();

    /// <summary>The callback given with <see cref="Show(Vector3, Action?)"/>; called each time the burst completes.</summary>
    public Action? onComplete;

    public void Show(Vector3 startPosition, SceneNode? endPoint, Action? onComplete)
    {
        this.endPoint = endPoint;
        Show(startPosition, onComplete);
    }

    public void Show(Vector3 startPosition, Action? onComplete)
    {
        this.onComplete = onComplete;
        Show(startPosition);
    }

    /// <summary>Moves the effect to a screen point and switches it on; a burst under way carries on from there.</summary>
    public void Show(Vector3 position)
    {
        UIRect.Of(Owner).ScreenPosition = new Vector2(position.X, position.Y);
        Owner.SetActive(true);
    }

    protected override void OnEnable()
    {
        Tweener tweener = Tweener.Of(World);
        foreach (SceneNode coin in coins)
        {
            if (coin?.Object is not { IsDestroyed: false })
            {
                continue;
            }

            tweener.Kill(coin);
            coin.SetParent(Node, worldPositionStays: false);
            coin.LocalPosition = Vector3.Zero;
            coin.LocalScale = Vector3.Zero;
            coin.LocalRotation = Quaternion.Identity;
            coin.Object.SetActive(true);
            Burst(tweener, coin);
        }
    }

    protected override void Update()
    {
        foreach (SceneNode coin in coins)
        {
            if (coin?.Object is { IsDestroyed: false, ActiveSelf: true })
            {
                return;
            }
        }

        OnComplete.Invoke();
        onComplete?.Invoke();
        Owner.SetActive(false);
    }

    private void Burst(Tweener tweener, SceneNode coin)
    {
        // Drawn in this order, so that a seeded game always throws the same burst.
        float spread = World.Random.Range(startMoveDurationMin, startMoveDurationMax);
        float flight = World.Random.Range(endMoveDurationMin, endMoveDurationMax);
        float scale = World.Random.Range(minStartScale, maxStartScale);
        float roll = World.Random.Range(lifetimeRotationMin, lifetimeRotationMax);
        float x = World.Random.Range(minArea, maxArea);
        float y = World.Random.Range(minArea, maxArea);

        tweener.Scale(coin, new Vector3(scale), spread);
        tweener.LocalRotate(coin, new Vector3(0f, 0f, roll), spread + flight);
        tweener.LocalMove(coin, new Vector3(x, y, 0f), spread).OnComplete(() => Fly(tweener, coin, flight));
    }

    private void Fly(Tweener tweener, SceneNode coin, float flight)
    {
        tweener.Scale(coin, new Vector3(endScale), flight);
        if (endPoint is { Object.IsDestroyed: false } end)
        {
            UIRect rect = UIRect.Of(coin.Object);
            Vector2 onScreen = rect.ScreenPosition;
            coin.SetParent(end, worldPositionStays: false);
            rect.ScreenPosition = onScreen;
        }

        tweener.LocalMove(coin, Vector3.Zero, flight).OnComplete(() =>
        {
            SoundManager.Instance?.HapticLight();
            coin.Object.SetActive(false);
        });
    }
}
