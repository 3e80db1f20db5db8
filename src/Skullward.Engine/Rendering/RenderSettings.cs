namespace Skullward.Engine.Rendering;

/// <summary>
/// How the world looks around its objects: the ambient light, the sky behind them and the fog between. One per
/// world; the environment of a level changes it.
/// </summary>
public sealed class RenderSettings
{
    private float fogStart = 30f;
    private float fogEnd = 120f;

    /// <summary>The light every face gets, facing the sun or not.</summary>
    public Color AmbientColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>The sky behind everything; null shows the camera's clear colour.</summary>
    public SkyGradient? Sky { get; set; }

    /// <summary>Linear distance fog: none nearer than <see cref="FogStart"/>, all <see cref="FogColor"/> from <see cref="FogEnd"/> on.</summary>
    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);

    public float FogStart => fogStart;

    public float FogEnd => fogEnd;

    public static RenderSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new RenderSettings());
    }

    /// <summary>Sets where the fog begins and where it becomes opaque, in world units from the camera.</summary>
    public void SetFogRange(float start, float end)
    {
        if (!(start >= 0f) || !(end > start) || !float.IsFinite(end))
        {
            throw new ArgumentOutOfRangeException(nameof(end), $"Fog needs 0 <= start < end; got {start} and {end}.");
        }

        fogStart = start;
        fogEnd = end;
    }

    /// <summary>How much fog covers something <paramref name="distance"/> units from the camera, 0 to 1.</summary>
    public float FogAmount(float distance) =>
        FogEnabled ? Math.Clamp((distance - fogStart) / (fogEnd - fogStart), 0f, 1f) : 0f;
}
