using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;

namespace Skullward.Game.Build.UpgradeViews;

/// <summary>Swaps scene objects when the base falls: the standing pieces go, the ruins come.</summary>
public sealed class BaseUpgradeView : SceneComponent
{
    public BaseView? baseView;
    public SceneObject?[] toDisables = [];
    public SceneObject?[] toEnables = [];

    // The base we joined, so that leaving works even if the field was changed in between.
    private BaseView? listening;

    protected override void OnEnable()
    {
        if (baseView is { IsDestroyed: false })
        {
            listening = baseView;
            listening.OnDead += OnBaseDead;
        }
    }

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            listening.OnDead -= OnBaseDead;
            listening = null;
        }
    }

    private void OnBaseDead()
    {
        foreach (SceneObject? obj in toDisables)
        {
            obj?.SetActive(false);
        }

        foreach (SceneObject? obj in toEnables)
        {
            obj?.SetActive(true);
        }
    }
}
