using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>A perspective camera. It looks along its node's forward axis (+z) with +x on the right of the screen.</summary>
public sealed class Camera : SceneComponent
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Among enabled cameras the highest depth is drawn.</summary>
    public int Depth { get; set; }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
