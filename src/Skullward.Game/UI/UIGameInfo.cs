using Skullward.Engine.Scenes;

namespace Skullward.Game.UI;

/// <summary>An information panel that its own button hides.</summary>
public sealed class UIGameInfo : SceneComponent
{
    public static UIGameInfo? Instance;

    public void Hide() => Owner.SetActive(false);

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}
