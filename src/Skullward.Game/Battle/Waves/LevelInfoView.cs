using System.Globalization;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Waves;

/// <summary>Shows the level number and, on a row of five dots, how far the player is through the current run of five levels.</summary>
public sealed class LevelInfoView : SceneComponent
{
    /// <summary>Pictures of the current and the next environment; the environment controller sets them.</summary>
    public Image? currentLevelImage;
    public Image? nextLevelImage;
    public Image[] dots = [];
    public Color completedColor = Color.White;
    public TextLabel? levelText;

    protected override void Start()
    {
        int level = Controller.self?.levelController.GetCurrentLevelIndex() ?? 0;
        if (levelText is not null)
        {
            levelText.Text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        }

        int completed = Math.Min((level % 5) + 1, dots.Length);
        for (int i = 0; i < completed; i++)
        {
            if (dots[i] is { IsDestroyed: false } dot)
            {
                dot.Color = completedColor;
            }
        }
    }
}
