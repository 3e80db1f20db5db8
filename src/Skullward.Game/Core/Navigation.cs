using System.Collections;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>Loads whole scenes behind a full-screen fade. While a load is under way further requests are ignored.</summary>
public sealed class Navigation : SceneComponent
{
    public const int homeSceneIndex = 0;

    public const string QuitQuestion = "ARE YOU SURE YOU WANT TO EXIT??";

    public static Navigation? Instance;

    /// <summary>The overlay that holds the fade panel; active only while a fade is shown.</summary>
    public Canvas? canvas;

    /// <summary>Full-screen image whose alpha is faded.</summary>
    public Image? panel;

    /// <summary>Seconds of each fade.</summary>
    public float loadingTime = 0.35f;

    /// <summary>Hide the overlay by itself when a scene has finished loading.</summary>
    public bool autoHideLoadingPanel = true;

    private bool isLoading;

    public bool IsLoading => isLoading;

    public void LoadScene(int level, bool isToAnimate, float delay)
    {
        if (isLoading)
        {
            return;
        }

        if (!isToAnimate || !Owner.ActiveInHierarchy)
        {
            isLoading = true;
            World.Scenes.LoadScene(level);
            return;
        }

        StartRoutine(FadeIn(level, delay));
    }

    /// <summary>
    /// The back action: it closes the message pop-up or the reward pop-up when one is open, pauses a running battle, and otherwise asks
    /// whether to quit.
    /// </summary>
    public void Back()
    {
        if (UI.PopUp.Instance is { IsDestroyed: false } popUp && popUp.IsOpen())
        {
            popUp.Close(null);
            return;
        }

        if (Services.IncentivePopUp.Instance is { IsDestroyed: false, isOpen: true } reward)
        {
            reward.Close(static _ => { });
            return;
        }

        if (GlobalData.isInGamePlay)
        {
            Controller.self?.gameController?.DoPause();
            return;
        }

        AppServices app = World.GetOrAddService(static w => new AppServices(w.Log));
        UI.PopUp.Instance?.Open("", QuitQuestion, "YES", "NO", false, _ => app.Quit(), null);
    }

    public void EndLoad()
    {
        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(FadeOut());
        }
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    protected override void OnEnable() => World.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (autoHideLoadingPanel)
        {
            EndLoad();
        }
    }

    private IEnumerator FadeIn(int level, float delay)
    {
        isLoading = true;
        if (panel is not null)
        {
            panel.Color = panel.Color.WithAlpha(0f);
        }

        canvas?.Owner.SetActive(true);
        if (panel is not null)
        {
            yield return Actions.FadeTo(panel, 1f, loadingTime);
        }

        yield return new Engine.Timing.WaitForSeconds(delay);
        World.Scenes.LoadScene(level);
    }

    private IEnumerator FadeOut()
    {
        if (panel is not null)
        {
            yield return Actions.FadeTo(panel, 0f, loadingTime);
        }

        canvas?.Owner.SetActive(false);
        isLoading = false;
    }
}
