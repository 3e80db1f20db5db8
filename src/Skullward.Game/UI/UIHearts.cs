/*
 * Shows the saved heart count in shortened form, rewriting it on enable and at each hearts event
 * while enabled.
 */
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The energy hearts in stock, kept current as they refill.</summary>
public sealed class UIHearts : SceneComponent
{
    public TextLabel? heartsText;

    private HeartsUpdate? onHeartsUpdate;

    protected override void OnEnable()
    {
        EventController.OnHeartsUpdate += onHeartsUpdate ??= Show;
        // Events raised while this was disabled were missed, so the label is brought up to date at
        // once.
        Show();
    }

    protected override void OnDisable() => EventController.OnHeartsUpdate -= onHeartsUpdate;

    private void Show()
    {
        if (heartsText is not null)
        {
            heartsText.Text = CurrencyController.NumberFormat(Settings.Hearts.Value);
        }
    }
}
