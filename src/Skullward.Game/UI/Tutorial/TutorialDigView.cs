using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Meta;

namespace Skullward.Game.UI;

/// <summary>The digging-finger hint of the first level; its animation starts and ends the finger's trail.</summary>
public sealed class TutorialDigView : SceneComponent
{
    public TrailRenderer? trail;

    public void OnStart()
    {
        if (trail is null)
        {
            return;
        }

        trail.Clear();
        trail.Emitting = true;
        trail.Clear();
    }

    public void Complete()
    {
        if (trail is null)
        {
            return;
        }

        trail.Emitting = false;
        trail.Clear();
    }

    protected override void Start()
    {
        if (Settings.Level.Value != 0)
        {
            Owner.SetActive(false);
        }
    }
}
