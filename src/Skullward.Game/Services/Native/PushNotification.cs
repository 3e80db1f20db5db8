using Skullward.Engine.Scenes;

namespace Skullward.Game.Services.Native;

/// <summary>Push notifications: the desktop game sends none.</summary>
public sealed class PushNotification : SceneComponent
{
    public void Init()
    {
    }
}
