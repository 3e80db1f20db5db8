using System.Numerics;
using Raylib_cs;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>Where a camera is and how it is turned, in game space, taken once per view drawn.</summary>
internal readonly struct ViewPose
{
    public ViewPose(Rendering.Camera camera)
    {
        Position = camera.Node.Position;
        Quaternion rotation = camera.Node.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        FieldOfView = camera.FieldOfView;
        NearClip = camera.NearClip;

        // A frustum needs depth; a far plane at or before the near one would show nothing at all.
        FarClip = MathF.Max(camera.FarClip, camera.NearClip * 2f);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; }

    public float NearClip { get; }

    public float FarClip { get; }

    /// <summary>The camera as Raylib takes it, mirrored like everything else it draws.</summary>
    public Camera3D ToRaylib() => new()
    {
        Position = MirroredSpace.Point(Position),
        Target = MirroredSpace.Point(Position + Forward),
        Up = MirroredSpace.Direction(Up),
        FovY = FieldOfView,
        Projection = CameraProjection.Perspective,
    };
}
