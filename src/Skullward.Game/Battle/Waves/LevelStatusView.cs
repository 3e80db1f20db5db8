using System.Globalization;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Battle.Waves;

/// <summary>A numbered row of levels around the current one; the levels reached are switched on.</summary>
public sealed class LevelStatusView : SceneComponent
{
    public const string NumberLabelName = "Text (TMP)";

    public int currentLevelIndex;
    public SceneObject[] levels = [];

    /// <summary>
    /// The first number shown: 1, or past level 5 the start of the row of five that ends at the smallest
    /// multiple of 5 that is at least 10 and not below the current level.
    /// </summary>
    public static int FirstNumber(int currentLevelIndex)
    {
        if (currentLevelIndex <= 5)
        {
            return 1;
        }

        int end = Math.Max(10, (currentLevelIndex + 4) / 5 * 5);
        return end - 4;
    }

    public void Init()
    {
        World.Log.Info("Current level " + currentLevelIndex.ToString(CultureInfo.InvariantCulture));
        int number = FirstNumber(currentLevelIndex);
        foreach (SceneObject? level in levels)
        {
            if (level is null || level.IsDestroyed)
            {
                number++;
                continue;
            }

            if (NumberLabel(level) is TextLabel label)
            {
                label.Text = number.ToString(CultureInfo.InvariantCulture);
            }

            level.SetActive(currentLevelIndex >= number);
            number++;
        }
    }

    private static TextLabel? NumberLabel(SceneObject level)
    {
        foreach (TextLabel label in level.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.Owner != level && label.Owner.Name == NumberLabelName)
            {
                return label;
            }
        }

        return null;
    }
}
