using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;

namespace Skullward.Game.Battle.Animation;

/// <summary>
/// How closely a figure is posed: every frame in view, every other frame far up the field where it stands a few
/// dozen pixels tall, and not at all out of view. A crowd of more figures in view than <see cref="PosesPerFrame"/>
/// is posed in turns, each figure on one frame in so many, so that a screen of a thousand skeletons a few pixels
/// tall poses no more of them in a frame than a few hundred. Only the posing thins out: the clip's time and its
/// events, which fire the strikes and throws, keep every frame.
/// </summary>
public static class FigureDetail
{
    /// <summary>Beyond this depth in front of the camera a figure is posed every other frame.</summary>
    public const float FarDepth = 32f;

    /// <summary>The most figures in view that are all posed on every frame their distance asks for.</summary>
    public const int PosesPerFrame = 250;

    /// <summary>
    /// Frames between a figure's looks at where it stands in the camera's view. A walker crosses little of the
    /// margin round the screen in that time, so it is posed before it walks in.
    /// </summary>
    public const int LookEvery = 4;

    // Out of view by more than this share of the screen (a tall figure's head shows before its feet), it is not posed.
    private const float Margin = 0.25f;

    // The figures found in view on the frame being counted and on the one before it, which sets this frame's turns.
    private static int countedFrame = -1;
    private static int inViewCounting;
    private static int inViewLastFrame;

    // Spreads the figures' looks over the frames, so that a wave let out at once does not look all on one frame.
    private static int nextPhase;

    /// <summary>
    /// Sets how often the figure of <paramref name="face"/>, standing at <paramref name="at"/> on
    /// <paramref name="frame"/>, is posed: from where it stood at its last look, every <see cref="LookEvery"/> frames,
    /// and from how large a crowd was in view on the frame before. <paramref name="look"/> is what the figure's
    /// owner keeps of it from one frame to the next. The node's place is read only on a look: a walker's node has
    /// moved since its matrix was last built, and reading it would build it afresh on every frame.
    /// </summary>
    public static void Choose(ref FigureLook look, CharacterAnimationView? face, SceneNode at, int frame)
    {
        if (frame >= look.NextLook)
        {
            Camera? camera = Controller.self?.cameraController?.mainCamera;
            look.DistanceInterval = camera is { IsDestroyed: false } ? IntervalAt(camera.WorldToViewportPoint(at.Position)) : 1;
            look.NextLook = frame + (look.NextLook != 0 ? LookEvery : 1 + (nextPhase++ % LookEvery));
        }

        int interval = look.DistanceInterval;
        if (interval > 0)
        {
            interval *= TurnsFor(CountInView(frame));
        }

        if (look.Written && interval == look.Posed)
        {
            return;
        }

        if (face is { IsDestroyed: false, anim: { IsDestroyed: false } player })
        {
            player.PoseInterval = interval;
            look.Posed = interval;
            look.Written = true;
        }
    }

    /// <summary>Frames a figure in view waits between poses, for the distance it stands at, when the crowd in view is <paramref name="inView"/> strong.</summary>
    public static int TurnsFor(int inView) => inView <= PosesPerFrame ? 1 : 1 + ((inView - 1) / PosesPerFrame);

    /// <summary>Forgets the crowd counted, as a new battle starts.</summary>
    public static void ResetStatics()
    {
        countedFrame = -1;
        inViewCounting = 0;
        inViewLastFrame = 0;
        nextPhase = 0;
    }

    /// <summary>Counts one more figure in view on <paramref name="frame"/>; tells how many the frame before had.</summary>
    private static int CountInView(int frame)
    {
        if (frame != countedFrame)
        {
            inViewLastFrame = frame == countedFrame + 1 ? inViewCounting : 0;
            inViewCounting = 0;
            countedFrame = frame;
        }

        inViewCounting++;
        return inViewLastFrame;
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
