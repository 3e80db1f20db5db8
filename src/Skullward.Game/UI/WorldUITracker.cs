using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Effects;
using Skullward.Game.Core;

namespace Skullward.Game.UI;

/// <summary>
/// Keeps a screen-space UI element over a point in the world, as the main camera sees it: gliding there, or put
/// there at once when <see cref="smooth"/> is off.
/// </summary>
public sealed class WorldUITracker : SceneComponent
{
    /// <summary>Seconds the glide takes to close most of the way.</summary>
    public const float SmoothTime = 0.2f;

    /// <summary>The node followed; nothing moves while it is empty.</summary>
    public SceneNode? target;

    /// <summary>World offset from the target to the point the element sits over.</summary>
    public Vector3 offset;

    /// <summary>The glide's velocity in screen pixels a second, carried from frame to frame.</summary>
    public Vector3 vel;

    public bool smooth = true;

    private UIRect? rect;

    // After everything has moved this frame, the camera too.
    protected override void LateUpdate()
    {
        if (target is not { Object.IsDestroyed: false } followed
            || Controller.self?.cameraController?.mainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(followed.Position + offset);
        if (screen.Z <= 0f)
        {
            // Behind the camera the projection comes out mirrored through the centre: stay where it was last seen.
            return;
        }

        rect ??= UIRect.Of(Owner);
        var goal = new Vector2(screen.X, screen.Y);
        if (smooth)
        {
            Vector3 current = new(rect.ScreenPosition, 0f);
            Vector3 next = CameraView.SmoothDamp(current, new Vector3(goal, 0f), ref vel, SmoothTime, World.Time.DeltaTime);
            goal = new Vector2(next.X, next.Y);
        }

        rect.ScreenPosition = goal;
    }
}
