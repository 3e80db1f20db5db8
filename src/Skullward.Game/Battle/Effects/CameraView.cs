using System.Numerics;
using Skullward.Engine.Animation;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Battle.Effects;

/// <summary>
/// The game camera's carrier: it glides after <see cref="target"/> with critically damped smoothing, turning back to
/// the target's facing as it goes, and its animation controller shakes the camera below it on <see cref="Shake"/>.
/// </summary>
public sealed class CameraView : SceneComponent
{
    /// <summary>The controller's trigger that starts a shake.</summary>
    public const string ShakeTrigger = "CameraShakeTrigger";

    /// <summary>Seconds the glide takes to close most of the way to the target.</summary>
    public const float SmoothTime = 0.2f;

    public Animator? anim;
    public SceneNode? target;

    /// <summary>The glide's velocity, carried from frame to frame.</summary>
    public Vector3 vel;

    private Vector3 placed;

    public void Shake()
    {
        if (anim is { IsDestroyed: false })
        {
            anim.SetTrigger(ShakeTrigger);
        }
    }

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="goal"/> as a critically damped spring that settles in
    /// about <paramref name="smoothTime"/> seconds, without overshoot; <paramref name="velocity"/> is the spring's state.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;

        // A close rational fit of e^-x, good for the frame times a game sees.
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        Vector3 change = current - goal;
        Vector3 temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        Vector3 next = goal + ((change + temp) * decay);

        // Never pass the goal: arriving is the end of the move.
        if (Vector3.Dot(goal - current, next - goal) > 0f)
        {
            next = goal;
            velocity = Vector3.Zero;
        }

        return next;
    }

    // The camera keeps its own place in the world, whatever rig it was built under.
    protected override void OnEnable() => Node.SetParent(null, worldPositionStays: true);

    protected override void LateUpdate()
    {
        if (target is not { Object.IsDestroyed: false } goal)
        {
            return;
        }

        // Carried off by someone else (a camera view took it): glide back from there, starting at rest.
        if (Node.Position != placed)
        {
            vel = Vector3.Zero;
        }

        float dt = World.Time.DeltaTime;
        placed = SmoothDamp(Node.Position, goal.Position, ref vel, SmoothTime, dt);
        Node.Position = placed;

        // A view that looked elsewhere (the boss, the base) leaves the lens turned its way: turn back with the glide,
        // or the battle goes on seen from the side.
        if (Node.Rotation != goal.Rotation)
        {
            Node.Rotation = TurnTowards(Node.Rotation, goal.Rotation, dt);
        }
    }

    // Closes most of the angle in about SmoothTime, as the glide does, and lands exactly on the goal at the end.
    private static Quaternion TurnTowards(Quaternion current, Quaternion goal, float deltaTime)
    {
        if (MathF.Abs(Quaternion.Dot(current, goal)) > 0.999999f)
        {
            return goal;
        }

        float t = 1f - MathF.Exp(-deltaTime * 4f / SmoothTime);
        return Quaternion.Slerp(current, goal, t);
    }
}
