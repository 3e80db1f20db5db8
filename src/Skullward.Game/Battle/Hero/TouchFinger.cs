using Skullward.Engine.Input;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Hero;

/// <summary>Shows a finger in place of the desktop cursor during battle: pressing while the button is down; the 0 key hides or shows it.</summary>
public sealed class TouchFinger : SceneComponent
{
    public CursorImage fingerUp = CursorImage.FingerUp;
    public CursorImage fingerDown = CursorImage.FingerDown;

    protected override void OnEnable() => Input.Of(World).CursorImage = fingerUp;

    protected override void Update()
    {
        Input input = Input.Of(World);
        if (input.PointerDown)
        {
            input.CursorImage = fingerDown;
        }
        else if (input.PointerUp)
        {
            input.CursorImage = fingerUp;
        }

        if (input.GetKeyDown(Key.Digit0))
        {
            input.CursorVisible = !input.CursorVisible;
        }
    }

    // Leaving the battle gives the desktop its own arrow back.
    protected override void OnDisable()
    {
        Input input = Input.Of(World);
        input.CursorImage = CursorImage.Default;
        input.CursorVisible = true;
    }
}
