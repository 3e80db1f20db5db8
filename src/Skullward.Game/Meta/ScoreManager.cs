using System.Collections;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;
using Skullward.Game.UI;

namespace Skullward.Game.Meta;

/// <summary>
/// The running score and the stored best score. Nothing in the battle scores yet, so the score stays 0 and the
/// best score reads as stored; the gift pop-ups show and hide <see cref="rubyParent"/>.
/// </summary>
public sealed class ScoreManager : SceneComponent
{
    public static ScoreManager? Instance;
    public static int score;
    public static int currentRuby;
    public static bool isCelebrated;
    public static bool isShownInGameCelebration;

    private static readonly WaitForSeconds CelebrationTime = new(4f);

    public SceneObject? celebration;
    public SceneObject? rubyParent;
    public TextLabel? UIGamePlayRuby;
    public SceneObject? circle;

    /// <summary>The battle display's score widget; scoring does nothing while there is none.</summary>
    public IScoreWidget? scoreWidget;

    public static void ResetScore() => score = 0;

    /// <summary>Adds 10 whatever <paramref name="s"/> is, and shows it, while the battle display exists.</summary>
    public void IncreaseScore(int s)
    {
        if (scoreWidget is null)
        {
            return;
        }

        score += 10;
        scoreWidget.UpdateCurrentScore(score);
    }

    public static int GetBestScore() => Settings.BestScore.Value;

    public void StopCelebration()
    {
    }

    public void SetBestScore(Action? callback)
    {
    }

    public void ShowBestScoreCelebration()
    {
    }

    public void HideBestScoreCelebration()
    {
    }

    public void SetScoreToGameOverUI()
    {
    }

    internal static void ResetStatics()
    {
        Instance = null;
        score = 0;
        currentRuby = 0;
        isCelebrated = false;
        isShownInGameCelebration = false;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    /// <summary>The best-score celebration: the flag, the sound and four seconds. Nothing starts it yet.</summary>
    public IEnumerator Celebration()
    {
        isCelebrated = true;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.celebrate);
        yield return CelebrationTime;
    }
}
