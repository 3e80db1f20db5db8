using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Build.Cards;

/// <summary>
/// The page between two waves: up to three skill cards, and picking one starts the next wave. Fewer cards may
/// qualify; the page then shows only those, and with none at all a plain button goes on to the next wave.
/// </summary>
public sealed class ChoosePageView : SceneComponent
{
    public ChooseButtonView[] chooseButtonViews = [];

    /// <summary>Starts the next wave without a card; shown only when no card is on offer.</summary>
    public Button? nextWaveButton;

    public void Show(List<UpgradeInfo> infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        for (int k = 0; k < chooseButtonViews.Length; k++)
        {
            ChooseButtonView card = chooseButtonViews[k];
            bool offered = k < infos.Count;
            if (offered)
            {
                card.Initialise(infos[k]);
            }

            card.Owner.SetActive(offered);
        }

        nextWaveButton?.Owner.SetActive(infos.Count == 0);
        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>The next-wave button: a pick without a card.</summary>
    public void NextWave()
    {
        SoundManager.Instance?.PlaySound(SoundManager.Instance.buttonChoose);
        Controller.self?.weaponController.Select(string.Empty, UpgradeType.New, 0f);
    }

    protected override void Awake() => nextWaveButton?.OnClick.AddListener(NextWave);
}
