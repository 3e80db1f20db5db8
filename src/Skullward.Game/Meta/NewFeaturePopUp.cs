using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Meta;

/// <summary>The announcement of an entry that playing has unlocked: a title, its name and its picture, closed by its button.</summary>
public sealed class NewFeaturePopUp : SceneComponent
{
    public TextLabel? titleText;
    public TextLabel? messageText;
    public Image? icon;

    /// <summary>Closes the pop-up.</summary>
    public Button? closeButton;

    public bool IsShown => Owner.ActiveSelf;

    public void Show(string title, string message, Sprite? sprite)
    {
        if (titleText is not null)
        {
            titleText.Text = title;
        }

        if (messageText is not null)
        {
            messageText.Text = message;
        }

        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.Owner.SetActive(sprite is not null);
        }

        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    protected override void Awake() => closeButton?.OnClick.AddListener(Hide);
}
