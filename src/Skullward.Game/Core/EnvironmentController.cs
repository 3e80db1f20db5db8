using Skullward.Engine.Scenes;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Core;

/// <summary>Chooses the visual environment; it moves on every fifth level and wraps after the last.</summary>
public sealed class EnvironmentController : SceneComponent
{
    /// <summary>Number of environments.</summary>
    public int max = 3;

    /// <summary>When 0 or more, always show this environment.</summary>
    public int debugEnv = -1;

    public int GetCurrentIndex() => Settings.Environment.Value;

    public void Increase()
    {
        int next = GetCurrentIndex() + 1;
        if (next >= max)
        {
            next = 0;
        }

        Settings.Environment.Value = next;
    }
}
