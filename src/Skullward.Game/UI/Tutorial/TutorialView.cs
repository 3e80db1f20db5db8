/*
 * Keeps the latest awakened hint in a static reference and, on start, switches its object off
 * unless the saved level matches and the wave index is 0.
 */
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>A battle hint bound to one level: it shows only on that level's first wave.</summary>
public sealed class TutorialView : SceneComponent
{
    public static TutorialView? instance;

    public SceneObject[] tutorialSteps = [];
    public int showOnLevel;

    public void Show(int index)
    {
        // An index outside the array, such as -1, hides every step.
        for (int i = 0; i < tutorialSteps.Length; i++)
        {
            tutorialSteps[i].SetActive(i == index);
        }
    }

    public void Deactivate() => Owner.SetActive(false);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        int wave = Controller.self?.levelController?.currentLevelView?.currentWaveIndex ?? 0;
        if (showOnLevel != Settings.Level.Value || wave != 0)
        {
            Deactivate();
        }
    }

    protected override void OnDestroy()
    {
        // A newer hint may already have taken the reference, so only its current holder clears it.
        if (instance == this)
        {
            instance = null;
        }
    }
}
