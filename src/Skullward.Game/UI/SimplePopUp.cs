using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>A panel with a title, a message and an icon, opened over the screen and closed by its button.</summary>
public sealed class SimplePopUp : SceneComponent
{
    public TextLabel? titleText;
    public TextLabel? messageText;
    public Image? icon;

    /// <summary>The panel switched on and off; the pop-up's own object when empty.</summary>
    public SceneObject? panel;

    public void Show(string title, string message)
    {
        if (titleText is { IsDestroyed: false })
        {
            titleText.Text = title;
        }

        if (messageText is { IsDestroyed: false })
        {
            messageText.Text = message;
        }

        Panel.SetActive(true);

        // Whatever switched the screen's buttons off before it opened, its own button answers.
        foreach (Button button in Panel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.Enabled = true;
        }
    }

    public void Show(string title, string message, Sprite? sprite)
    {
        if (icon is { IsDestroyed: false })
        {
            icon.Sprite = sprite;
        }

        Show(title, message);
    }

    public void Disable()
    {
        SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
        Panel.SetActive(false);
    }

    /// <summary>The panel is open.</summary>
    public bool IsShown => Panel.ActiveSelf;

    private SceneObject Panel => panel is { IsDestroyed: false } p ? p : Owner;
}
