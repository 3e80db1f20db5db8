using Skullward.Engine.Scenes;

namespace Skullward.Engine.Rendering;

/// <summary>
/// The sun: light that travels along its node's forward axis and falls evenly everywhere. The scene is lit by one;
/// when several are enabled the first enabled one wins, and with none a default sun from above keeps shapes legible.
/// </summary>
public sealed class DirectionalLight : SceneComponent
{
    private float intensity = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>How much the light adds on a face turned straight at it, on top of the ambient light; 0 or more.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = Guard.NotNegative(value, nameof(Intensity), this);
    }

    protected internal override void OnEnable() => RenderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
