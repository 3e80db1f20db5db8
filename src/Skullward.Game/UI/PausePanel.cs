using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>Stops a battle's game time behind a panel that resumes it or leaves the battle.</summary>
public sealed class PausePanel : SceneComponent
{
    /// <summary>The panel shown while paused.</summary>
    public SceneObject? panel;

    private float resumeTimeScale = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>Only a running battle pauses.</summary>
    public void Pause()
    {
        if (IsPaused || !GlobalData.isInGamePlay)
        {
            return;
        }

        // A dragged tower slows time; resuming gives back whatever pace the battle had.
        resumeTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        IsPaused = true;
        panel?.SetActive(true);
        PlayButtonSound();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        World.Time.TimeScale = resumeTimeScale;
        IsPaused = false;
        panel?.SetActive(false);
        PlayButtonSound();
    }

    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    /// <summary>Leaves the battle for the menu; time runs again first, or the fade would never finish.</summary>
    public void QuitBattle()
    {
        Resume();
        Navigation.Instance?.LoadScene(Navigation.homeSceneIndex, true, 0f);
    }

    // Time is global: a panel that goes away while paused must not leave the next scene frozen.
    protected override void OnDisable()
    {
        if (IsPaused)
        {
            World.Time.TimeScale = resumeTimeScale;
            IsPaused = false;
        }
    }

    private static void PlayButtonSound() => SoundManager.Instance?.PlaySound(SoundManager.Instance.button);
}
