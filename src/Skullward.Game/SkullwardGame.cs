using Skullward.Engine;
using Skullward.Game.Content;

namespace Skullward.Game;

/// <summary>Sets a world up to run the game: its services, its scenes and a clean slate of static state.</summary>
public static class SkullwardGame
{
    public const int HomeSceneIndex = 0;

    public static string HomeSceneName => HomeScene.Name;

    public static void Install(World world, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        world.Scenes.Register(HomeScene.Name, HomeSceneIndex, HomeScene.Build);
    }
}
