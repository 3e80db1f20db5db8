using Skullward.Engine.Scenes;
using Skullward.Game.UI;

namespace Skullward.Game.Battle.Animation;

/// <summary>
/// The methods animation clips call by name, relayed to whoever listens: a clip's effect moment, its end, and a
/// free trigger; and the melee hit sound.
/// </summary>
public sealed class AnimationEvents : SceneComponent
{
    public event Action? onDone;
    public event Action? onEffectStage;
    public event Action? onEventTriggered;

    public void ShowEffect() => onEffectStage?.Invoke();

    public void Done() => onDone?.Invoke();

    public void EventTrigger() => onEventTriggered?.Invoke();

    public void MeeleeHitPlayer() => SoundManager.Instance?.PlaySound(SoundManager.Instance.playerGotHit);
}
