namespace Skullward.Engine.Platform;

/// <summary>
/// A network that serves rewarded videos. The desktop has none and registers none, so every video request finds
/// nothing to show; a phone build plugs its provider in here.
/// </summary>
public interface IVideoAdNetwork
{
    /// <summary>Whether a video can be shown now.</summary>
    bool IsVideoReady { get; }

    /// <summary>Shows a video; <paramref name="closed"/> is called once when it closes, with true when the reward was earned.</summary>
    void ShowVideo(Action<bool> closed);
}
