using System.Numerics;
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// A ring marked on the ground under its node, like a projector shining down: a circle of <see cref="Radius"/>
/// (to the ring's outer edge) and <see cref="Width"/>, lying flat at <see cref="GroundHeight"/>, just above it so it
/// never flickers into the ground. It reaches the ground only within <see cref="Depth"/> below the node.
/// </summary>
public sealed class DecalRing : SceneComponent
{
    /// <summary>How far above the ground the ring is drawn.</summary>
    public const float Lift = 0.02f;

    private float radius = 1f;
    private float width = 0.15f;
    private float depth = 10f;

    public float Radius
    {
        get => radius;
        set => radius = Guard.NotNegative(value, nameof(Radius), this);
    }

    /// <summary>From the outer edge inwards; a width of the whole radius fills a disc.</summary>
    public float Width
    {
        get => width;
        set => width = Guard.NotNegative(value, nameof(Width), this);
    }

    /// <summary>How far below the node the projection reaches.</summary>
    public float Depth
    {
        get => depth;
        set => depth = Guard.NotNegative(value, nameof(Depth), this);
    }

    /// <summary>The height of the ground the ring lies on.</summary>
    public float GroundHeight { get; set; }

    public Color Color { get; set; } = Color.White.WithAlpha(0.6f);

    /// <summary>
    /// The projector's box: x and y the footprint (the ring's diameter, which is round, so the larger of the
    /// two), z how far down it reaches.
    /// </summary>
    public Vector3 Size
    {
        get => new(radius * 2f, radius * 2f, depth);
        set
        {
            Radius = MathF.Max(value.X, value.Y) * 0.5f;
            Depth = value.Z;
        }
    }

    /// <summary>The inner edge's radius.</summary>
    public float InnerRadius => MathF.Max(0f, radius - width);

    /// <summary>Whether the ground is within the projection's reach from where the node is now.</summary>
    public bool ReachesGround
    {
        get
        {
            float drop = Node.Position.Y - GroundHeight;
            return drop >= -Lift && drop <= depth;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
