using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>Keeps its object alive across scene loads; copies in reloaded scenes remove themselves.</summary>
public sealed class DontDestroy : SceneComponent
{
    public static DontDestroy? Instance;

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed)
        {
            World.Destroy(Owner);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(Owner);
    }
}
