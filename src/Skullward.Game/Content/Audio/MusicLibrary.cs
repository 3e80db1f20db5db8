using Skullward.Engine.Audio;

namespace Skullward.Game.Content.Audio;

/// <summary>
/// The composed music, written once per run on a worker thread as soon as the game is set up, so the window opens
/// without waiting for it; the home scene picks the loops up when they are ready.
/// </summary>
public static class MusicLibrary
{
    private static readonly Lazy<Task<(AudioClip Battle, AudioClip Menu)>> Composing =
        new(() => Task.Run(() => (MusicComposer.Battle(), MusicComposer.Menu())), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts writing the music if it has not been started.</summary>
    public static void Prepare() => _ = Composing.Value;

    /// <summary>The loops once they are written; false while they are still being written.</summary>
    public static bool TryGet(out AudioClip? battle, out AudioClip? menu)
    {
        Task<(AudioClip Battle, AudioClip Menu)> task = Composing.Value;
        if (!task.IsCompletedSuccessfully)
        {
            battle = null;
            menu = null;
            return false;
        }

        (battle, menu) = task.Result;
        return true;
    }
}
