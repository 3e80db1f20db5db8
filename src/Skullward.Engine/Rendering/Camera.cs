using System.Numerics;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// A perspective camera. It looks along its node's forward axis (+z) with +x on the right of the screen. It maps
/// between the world, the viewport (0-1 from the bottom-left corner, y up) and the screen (pixels of
/// <see cref="Screen"/>, from the bottom-left corner, y up); in both, z is the distance in front of the camera
/// along its forward axis, negative behind it.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Below this a depth counts as this far, so that a point in the camera's own plane projects finitely.</summary>
    private const float MinDepth = 1e-6f;

    private float fieldOfView = 60f;
    private float nearClip = 0.3f;
    private float farClip = 1000f;

    /// <summary>Vertical field of view in degrees, more than 0 and less than 180.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = CheckFieldOfView(value);
    }

    /// <summary>Distance to the near clipping plane, more than 0.</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = Guard.Positive(value, nameof(NearClip), this);
    }

    /// <summary>Distance to the far clipping plane; it must lie beyond the near one when the camera draws.</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = Guard.Positive(value, nameof(FarClip), this);
    }

    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Among enabled cameras the highest depth is drawn.</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect => Screen.Of(World).Aspect;

    /// <summary>The screen's width in pixels; never below 1, so a minimised window still maps finitely.</summary>
    public int PixelWidth => Math.Max(1, Screen.Of(World).Width);

    public int PixelHeight => Math.Max(1, Screen.Of(World).Height);

    /// <summary>A world point as viewport x, y (0-1 on screen, y up) and z, its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = ToView(world);

        // A point behind the camera divides by a negative depth and lands mirrored through the centre.
        float depth = MathF.Abs(local.Z) < MinDepth ? MinDepth : local.Z;
        float tanHalf = TanHalfFieldOfView();
        float x = local.X / (depth * tanHalf * Aspect);
        float y = local.Y / (depth * tanHalf);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, local.Z);
    }

    /// <summary>A world point as screen pixels from the bottom-left corner and z, its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point under viewport x, y at depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tanHalf = TanHalfFieldOfView();
        float depth = viewport.Z;
        var local = new Vector3(
            ((viewport.X * 2f) - 1f) * depth * tanHalf * Aspect,
            ((viewport.Y * 2f) - 1f) * depth * tanHalf,
            depth);
        return Node.TransformDirection(local) + Node.Position;
    }

    /// <summary>The world point under screen pixel x, y at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>The ray from the near plane through the viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Vector3 onNearPlane = ViewportToWorldPoint(viewport with { Z = NearClip });
        Vector3 onFarther = ViewportToWorldPoint(viewport with { Z = NearClip + 1f });
        return new Ray(onNearPlane, onFarther - onNearPlane);
    }

    /// <summary>The ray from the near plane through the screen pixel, away from the camera; z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        ViewportPointToRay(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, 0f));

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);

    /// <summary>The point in the camera's frame: x right, y up, z along its forward axis.</summary>
    private Vector3 ToView(Vector3 world) =>
        Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));

    internal static float CheckFieldOfView(float degrees) => degrees is > 0f and < 180f
        ? degrees
        : throw new ArgumentOutOfRangeException(nameof(degrees), degrees, "A field of view is an angle in degrees between 0 and 180.");

    private float TanHalfFieldOfView() => MathF.Tan(FieldOfView * 0.5f * Rotation.Deg2Rad);
}
