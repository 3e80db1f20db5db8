using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>Fixes the frame rate: vertical sync off, a target of <see cref="fps"/> frames a second.</summary>
public sealed class FPSHandler : SceneComponent
{
    public int fps = 60;

    protected override void Awake()
    {
        AppServices? app = World.GetService<AppServices>();
        if (app is not null)
        {
            app.VSync = false;
            app.TargetFrameRate = fps;
        }
    }
}
