using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The battle's running score and the best one.</summary>
public sealed class UIGamePlayScore : SceneComponent, IScoreWidget
{
    public static UIGamePlayScore? Instance;

    public TextLabel? currentScoreText;
    public TextLabel? bestScoreText;

    /// <summary>Writes the score into the current label and answers that label; nothing while there is no widget.</summary>
    public static TextLabel? UpdateCurrentScore(double score) => Write(Instance?.currentScoreText, score.ToString(CultureInfo.InvariantCulture));

    public static TextLabel? UpdateBestScore(int score) => Write(Instance?.bestScoreText, score.ToString(CultureInfo.InvariantCulture));

    void IScoreWidget.UpdateCurrentScore(int score) => UpdateCurrentScore(score);

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    private static TextLabel? Write(TextLabel? label, string text)
    {
        if (label is null || label.IsDestroyed)
        {
            return null;
        }

        label.Text = text;
        return label;
    }
}
