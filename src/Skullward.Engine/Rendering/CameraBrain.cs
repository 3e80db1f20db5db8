using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// Sits on the main camera, or on a carrier above it (so that the camera can shake on top of the views), and moves
/// its node to the live <see cref="VirtualCamera"/>, the enabled one with the highest priority. When the live view
/// changes, the camera blends from wherever it is to the new view over <see cref="BlendTime"/>, easing in and out; the
/// very first view it takes is a cut. It runs after every <c>LateUpdate</c>, so views that follow moving things are
/// already in place. With no view enabled the camera stays where it is.
/// </summary>
public sealed class CameraBrain : SceneComponent
{
    private float blendTime = 1f;
    private Camera? camera;
    private float ownFieldOfView;
    private bool hasTakenView;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFieldOfView;
    private float blendElapsed;

    /// <summary>Seconds a change of view takes; 0 cuts.</summary>
    public float BlendTime
    {
        get => blendTime;
        set => blendTime = Guard.NotNegative(value, nameof(BlendTime), this);
    }

    /// <summary>Blends in real seconds, unaffected by slow motion or pause.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The view the camera is on or blending to; null when no view is enabled.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => LiveCamera is not null && BlendProgress < 1f;

    /// <summary>How far the current blend has come, 0 to 1 (1 once it is done).</summary>
    public float BlendProgress => blendTime <= 0f ? 1f : Math.Clamp(blendElapsed / blendTime, 0f, 1f);

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(World).Remove(this);
        LiveCamera = null;
    }

    /// <summary>Follows or blends towards <paramref name="live"/>, the view of highest priority this frame.</summary>
    internal void Step(VirtualCamera? live)
    {
        if (camera is null || camera.IsDestroyed)
        {
            // The lens the camera had before any view changed it is what views without their own return to.
            camera = GetComponent<Camera>() ?? Owner.GetComponentInChildren<Camera>();
            ownFieldOfView = camera?.FieldOfView ?? 60f;
        }

        if (live is null)
        {
            LiveCamera = null;
            return;
        }

        if (live != LiveCamera)
        {
            LiveCamera = live;
            fromPosition = Node.Position;
            fromRotation = Node.Rotation;
            fromFieldOfView = camera?.FieldOfView ?? ownFieldOfView;
            blendElapsed = hasTakenView ? 0f : float.PositiveInfinity;
            hasTakenView = true;
        }
        else if (blendElapsed < blendTime)
        {
            blendElapsed += IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        }

        Apply(live, BlendProgress);
    }

    private void Apply(VirtualCamera view, float progress)
    {
        Vector3 toPosition = view.Node.Position;
        Quaternion toRotation = view.Node.Rotation;
        float toFieldOfView = view.FieldOfView ?? ownFieldOfView;

        // Smoothstep: leaves the old view and arrives at the new one at rest.
        float eased = progress * progress * (3f - (2f * progress));
        Node.Position = progress >= 1f ? toPosition : Vector3.Lerp(fromPosition, toPosition, eased);
        Node.Rotation = progress >= 1f ? toRotation : Quaternion.Slerp(fromRotation, toRotation, eased);
        if (camera is not null)
        {
            camera.FieldOfView = fromFieldOfView + ((toFieldOfView - fromFieldOfView) * eased);
        }
    }
}
