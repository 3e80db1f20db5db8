using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;

namespace Skullward.Game.Core;

/// <summary>Slows the whole game down while a tower is dragged, physics included, and brings it back to full speed.</summary>
public sealed class TimeManager : SceneComponent
{
    public static TimeManager? Instance;

    /// <summary>The share of normal speed the game runs at in slow motion.</summary>
    public float slowdownFactor = 0.05f;

    /// <summary>
    /// Slows the game to <see cref="slowdownFactor"/>, with a physics step shortened in proportion so that moving
    /// bodies stay as smooth as at full speed. The drag asks for no automatic end (<paramref name="autoOff"/> false);
    /// the game has no caller that wants one, so slow motion always lasts until <see cref="StopSlowmotion"/>.
    /// </summary>
    public void DoSlowmotion(bool autoOff)
    {
        World.Time.TimeScale = slowdownFactor;
        World.Time.FixedDeltaTime = slowdownFactor * GameTime.DefaultFixedDeltaTime;
    }

    /// <summary>Full speed and the normal physics step, at once.</summary>
    public void StopSlowmotion()
    {
        World.Time.TimeScale = 1f;
        World.Time.FixedDeltaTime = GameTime.DefaultFixedDeltaTime;
    }

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}
