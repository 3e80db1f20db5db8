using System.Numerics;
using Skullward.Engine.Input;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// The keyboard's share of the screens: Escape presses the topmost close or back button in view (and runs the back
/// action where none is in view, so a pop-up with only its OK closes too), P pauses or resumes a battle, and a battle
/// pauses itself when the window loses the focus.
/// </summary>
public sealed class DesktopKeys : SceneComponent
{
    public PausePanel? pausePanel;

    private bool wasFocused = true;

    /// <summary>Presses the close or back button that nothing covers, the latest to come into view first; false when there is none.</summary>
    public bool PressTopmostBack()
    {
        UISystem ui = UISystem.Of(World);
        IReadOnlyList<BackButton> buttons = BackButton.Active;
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Button is not { } button || !button.IsInteractable())
            {
                continue;
            }

            Vector2 centre = button.UIRect.ScreenRect.Center;
            if (ui.RaycastTop(centre, out UIRaycastHit hit) && IsWithin(hit.Object, button.Owner))
            {
                button.OnClick.Invoke();
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        Input input = Input.Of(World);
        if (input.GetKeyDown(Key.Escape) && !PressTopmostBack())
        {
            Navigation.Instance?.Back();
        }
        else if (input.GetKeyDown(Key.P))
        {
            pausePanel?.Toggle();
        }

        bool focused = WindowFocus.Of(World).IsFocused;
        if (wasFocused && !focused && GlobalData.isInGamePlay)
        {
            pausePanel?.Pause();
        }

        wasFocused = focused;
    }

    private static bool IsWithin(SceneObject hit, SceneObject button)
    {
        for (SceneObject? o = hit; o is not null; o = o.Parent)
        {
            if (o == button)
            {
                return true;
            }
        }

        return false;
    }
}
