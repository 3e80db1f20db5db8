using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tweening;

/// <summary>Chained settings of a tween, each returning the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is taken when the wait ends.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Drives the tween with real frame time, ignoring the time scale.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UsesUnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Sets the callback run once when the tween completes (replacing an earlier one); a killed tween never runs it.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>Kills the tween once <paramref name="obj"/> is destroyed; node and component tweens are linked to their object already.</summary>
    public static T SetLink<T>(this T tween, SceneObject obj)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Link = obj;
        return tween;
    }
}
