using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Tests.UI;

/// <summary>A player's hand on the screens: a tap on a thing in view, a key pressed and let go.</summary>
public sealed class ScreenInput
{
    private readonly TestGame game;
    private readonly ScriptedInputSource script = new();

    public ScreenInput(TestGame game)
    {
        this.game = game;
        Input.Of(game.World).Source = script;
    }

    /// <summary>Presses and releases on the middle of <paramref name="target"/> within one frame, then lets the frame run.</summary>
    public void Tap(SceneObject target)
    {
        Vector2 centre = UIRect.Of(target).ScreenRect.Center;
        script.Tap(centre);
        game.Step(2);
    }

    /// <summary>Presses and releases at a point of the screen, then lets the frame run.</summary>
    public void TapAt(Vector2 point)
    {
        script.Tap(point);
        game.Step(2);
    }

    /// <summary>Presses at the first point, moves through the others a few frames each, and lets go, then lets the frame run.</summary>
    public void Drag(params Vector2[] path)
    {
        script.DragAlong(path, framesPerLeg: 4);
        game.Step((path.Length * 4) + 2);
    }

    public void Key(Key key)
    {
        script.TapKey(key);
        game.Step(2);
    }
}
