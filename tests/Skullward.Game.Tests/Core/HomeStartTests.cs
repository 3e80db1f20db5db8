using Skullward.Engine.Input;

namespace Skullward.Game.Tests.Core;

/// <summary>What the home scene sets up as it starts.</summary>
public sealed class HomeStartTests
{
    [Fact]
    public void Only_one_finger_is_tracked_once_the_home_scene_has_started()
    {
        using var game = new TestGame();
        game.Step();

        Assert.False(Input.Of(game.World).MultiTouchEnabled);
    }
}
