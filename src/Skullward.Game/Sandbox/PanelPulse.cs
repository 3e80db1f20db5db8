using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Sandbox;

/// <summary>Fades a panel in and out through its canvas group, over and over.</summary>
public sealed class PanelPulse : SceneComponent
{
    public CanvasGroup? group;
    public float period = 3f;

    private float time;

    protected override void Update()
    {
        if (group is null)
        {
            return;
        }

        time = (time + World.Time.DeltaTime) % period;
        float phase = time / period;
        group.Alpha = phase < 0.5f ? phase * 2f : (1f - phase) * 2f;
    }
}
