using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// A view the main camera can take: its node's position and rotation and, optionally, a field of view. The
/// <see cref="CameraBrain"/> on the main camera moves it to the enabled view of the highest priority; switching a
/// view's object on or off, or changing a priority, is how the game changes what it shows.
/// </summary>
public sealed class VirtualCamera : SceneComponent
{
    private float? fieldOfView;

    /// <summary>Among enabled views the highest priority is live; on a tie the one enabled last wins.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees for the main camera while this view is live; null keeps the camera's own.</summary>
    public float? FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is float degrees ? Camera.CheckFieldOfView(degrees) : null;
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
