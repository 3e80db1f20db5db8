using System.Numerics;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>What a perspective view can show, for leaving out what lies wholly outside it before it is drawn.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 position;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float near;
    private readonly float far;
    private readonly float tanRight;
    private readonly float tanUp;

    // How far a side plane's signed distance is from the lateral offset: 1 / cos of the half angle.
    private readonly float secRight;
    private readonly float secUp;

    public ViewFrustum(in ViewPose view, float aspect)
    {
        position = view.Position;
        forward = view.Forward;
        right = view.Right;
        up = view.Up;
        near = view.NearClip;
        far = view.FarClip;
        tanUp = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        tanRight = tanUp * aspect;
        secRight = MathF.Sqrt(1f + (tanRight * tanRight));
        secUp = MathF.Sqrt(1f + (tanUp * tanUp));
    }

    /// <summary>Whether any of the ball at <paramref name="centre"/> of <paramref name="radius"/> may be in view.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        Vector3 offset = centre - position;
        float depth = Vector3.Dot(offset, forward);
        if (depth < near - radius || depth > far + radius)
        {
            return false;
        }

        float across = MathF.Abs(Vector3.Dot(offset, right));
        float along = MathF.Abs(Vector3.Dot(offset, up));
        return across - (depth * tanRight) <= radius * secRight && along - (depth * tanUp) <= radius * secUp;
    }
}
