using System.Collections;
using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Engine.UI;

namespace Skullward.Game.UI;

/// <summary>Raises its event a set time after it is switched on: the moment an effect's coins land.</summary>
public sealed class TimedCallback : SceneComponent
{
    /// <summary>Seconds of game time from switching on to the call.</summary>
    public float delay = 0.8f;

    public UIEvent onElapsed = new();

    protected override void OnEnable() => StartRoutine(CallAfterDelay());

    private IEnumerator CallAfterDelay()
    {
        yield return new WaitForSeconds(delay);
        onElapsed.Invoke();
    }
}
