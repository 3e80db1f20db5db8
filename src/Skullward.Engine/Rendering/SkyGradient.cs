namespace Skullward.Engine.Rendering;

/// <summary>A sky painted by the direction of view: <see cref="Top"/> straight up, <see cref="Horizon"/> level, <see cref="Bottom"/> straight down.</summary>
public readonly record struct SkyGradient(Color Top, Color Horizon, Color Bottom)
{
    /// <summary>A sky that fades from <paramref name="top"/> to <paramref name="horizon"/> and stays at the horizon colour below it.</summary>
    public SkyGradient(Color top, Color horizon)
        : this(top, horizon, horizon)
    {
    }

    /// <summary>The sky's colour for a view direction of the given height, -1 (down) to 1 (up).</summary>
    public Color At(float upness) => upness >= 0f
        ? Color.Lerp(Horizon, Top, upness)
        : Color.Lerp(Horizon, Bottom, -upness);
}
