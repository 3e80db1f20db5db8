using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>Chooses the visual environment; it moves on every fifth level and wraps after the last.</summary>
public sealed class EnvironmentController : SceneComponent
{
    /// <summary>The environment shown.</summary>
    public EnvironmentView? current;

    /// <summary>One template per environment, in index order.</summary>
    public ObjectTemplate[] environments = [];

    /// <summary>One picture per environment, for the level-info widget.</summary>
    public Sprite[] environmentImages = [];
    public LevelInfoView? levelInfoView;

    /// <summary>Shows the current environment when the home scene starts.</summary>
    public bool initialiseOnStart = true;

    /// <summary>Number of environments.</summary>
    public int max = 3;

    /// <summary>When 0 or more, always show this environment.</summary>
    public int debugEnv = -1;

    public int GetCurrentIndex() => Settings.Environment.Value;

    /// <summary>Puts the current environment on the field and its pictures on the level-info widget.</summary>
    public void Initialise() => Show(debugEnv >= 0 ? debugEnv : GetCurrentIndex());

    /// <summary>Puts the environment <paramref name="idx"/> on the field, whatever the level count says; an arena that keeps its own look calls this.</summary>
    public void Show(int idx)
    {
        if (idx < 0 || idx >= environments.Length)
        {
            World.Log.Warning($"Environment {idx} does not exist; showing the first.");
            idx = 0;
        }

        if (current is { IsDestroyed: false })
        {
            World.Destroy(current.Owner);
        }

        if (environments.Length > 0)
        {
            SceneObject shown = World.Instantiate(environments[idx]);
            shown.SetActive(true);
            current = shown.GetComponent<EnvironmentView>();
        }

        if (levelInfoView is { IsDestroyed: false } && environmentImages.Length > 0)
        {
            SetPicture(levelInfoView.currentLevelImage, idx);
            SetPicture(levelInfoView.nextLevelImage, idx + 1 >= max ? 0 : idx + 1);
        }
    }

    public void Increase()
    {
        int next = GetCurrentIndex() + 1;
        if (next >= max)
        {
            next = 0;
        }

        Settings.Environment.Value = next;
    }

    protected override void Start()
    {
        if (initialiseOnStart)
        {
            Initialise();
        }
    }

    private void SetPicture(Image? image, int idx)
    {
        if (image is { IsDestroyed: false } && idx < environmentImages.Length)
        {
            image.Sprite = environmentImages[idx];
        }
    }
}
