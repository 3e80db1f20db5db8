using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Animation;

/// <summary>
/// How closely a figure is posed: every frame in view, every other frame far up the field where it stands a few
/// dozen pixels tall, and not at all out of view. Only the posing thins out: the clip's time and its events, which
/// fire the strikes and throws, keep every frame.
/// </summary>
public static class FigureDetail
{
    /// <summary>Beyond this depth in front of the camera a figure is posed every other frame.</summary>
    public const float FarDepth = 32f;

    // Out of view by more than this share of the screen (a tall figure's head shows before its feet), it is not posed.
    private const float Margin = 0.25f;

    /// <summary>Sets how often the figure of <paramref name="face"/>, standing at <paramref name="at"/>, is posed.</summary>
    public static void Choose(CharacterAnimationView? face, Vector3 at)
    {
        if (face is not { IsDestroyed: false, anim: { IsDestroyed: false } player })
        {
            return;
        }

        Camera? camera = Controller.self?.cameraController?.mainCamera;
        player.PoseInterval = camera is { IsDestroyed: false } ? IntervalAt(camera.WorldToViewportPoint(at)) : 1;
    }

    /// <summary>Frames between poses for a figure at <paramref name="viewport"/> (x, y across the screen, z its depth).</summary>
    public static int IntervalAt(Vector3 viewport)
    {
        bool inView = viewport.Z > 0f
            && viewport.X >= -Margin && viewport.X <= 1f + Margin
            && viewport.Y >= -Margin && viewport.Y <= 1f + Margin;
        if (!inView)
        {
            return 0;
        }

        return viewport.Z > FarDepth ? 2 : 1;
    }
}
