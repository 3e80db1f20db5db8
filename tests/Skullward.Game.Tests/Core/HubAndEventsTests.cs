/*
 * Pins down two things the game's parts share through statics: the live hub in Controller.self and
 * the delegates in EventController. The hub tests add a rival or reload the home scene and see who
 * holds the reference. The event tests raise events and watch a list of calls or the log.
 */
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Core;

public sealed class HubAndEventsTests
{
    [Fact]
    public void A_second_hub_in_the_scene_never_replaces_the_live_one()
    {
        using var game = new TestGame();
        Controller first = game.Hub;

        SceneObject other = game.World.CreateObject("SecondHub");
        other.AddComponent<Controller>();
        // Switching the object off and on sends the second hub through activation again, another
        // moment at which it could take over Controller.self.
        other.SetActive(false);
        other.SetActive(true);

        Assert.Same(first, Controller.self);
    }

    [Fact]
    public void After_a_home_reload_the_new_hub_takes_over_and_the_flags_keep_their_values()
    {
        using var game = new TestGame();
        Controller before = game.Hub;
        // Set before the reload so that a reset of the static flags would show.
        GlobalData.isDragging = true;

        game.World.Scenes.LoadScene(SkullwardGame.HomeSceneIndex);
        game.Step();

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, Controller.self);
        Assert.False(Controller.self!.IsDestroyed);
        Assert.True(GlobalData.isDragging);
    }

    [Fact]
    public void Handlers_run_in_joining_order_twice_when_added_twice_and_removal_takes_one()
    {
        using var game = new TestGame();
        var calls = new List<string>();
        GameStart a = () => calls.Add("a");
        GameStart b = () => calls.Add("b");
        EventController.OnGameStart += a;
        EventController.OnGameStart += b;
        EventController.OnGameStart += a;

        EventController.OnGameStart?.Invoke();
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        // Removing a delegate takes out its last occurrence, so a, b, a becomes a, b and not b, a.
        EventController.OnGameStart -= a;
        EventController.OnGameStart?.Invoke();
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void A_listener_made_inactive_is_not_called_by_the_next_raise()
    {
        using var game = new TestGame();
        LevelView level = game.World.CreateObject("Level").AddComponent<LevelView>();

        EventController.RaiseLevelLoaded(level);
        Assert.Single(game.Log.Messages, m => m == "Level loaded");

        game.Levels.Owner.SetActive(false);
        EventController.RaiseLevelLoaded(level);
        // Still the one message from the first raise: the inactive controller added none.
        Assert.Single(game.Log.Messages, m => m == "Level loaded");
    }

    [Fact]
    public void Raising_an_event_nobody_listens_to_does_nothing()
    {
        using var game = new TestGame();
        // An event without handlers is a null delegate, so raising it needs the null-conditional
        // call.
        EventController.OnDeckUpdate?.Invoke();
        Assert.Null(EventController.OnDeckUpdate);
    }
}
