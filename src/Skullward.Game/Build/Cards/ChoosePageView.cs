using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.UI;

namespace Skullward.Game.Build.Cards;

/// <summary>The page between two waves. For now it offers no cards: its one button goes on to the next wave.</summary>
public sealed class ChoosePageView : SceneComponent
{
    /// <summary>Starts the next wave without a card.</summary>
    public Button? nextWaveButton;

    /// <summary>The cards on offer; the page has no card places yet, so they are not shown.</summary>
    public void Show(List<UpgradeInfo> infos) => Owner.SetActive(true);

    public void Hide() => Owner.SetActive(false);

    /// <summary>The next-wave button: a pick without a card.</summary>
    public void NextWave()
    {
        SoundManager.Instance?.PlaySound(SoundManager.Instance.buttonChoose);
        Controller.self?.weaponController.Select(string.Empty, UpgradeType.New, 0f);
    }

    protected override void Awake() => nextWaveButton?.OnClick.AddListener(NextWave);
}
