namespace Skullward.Engine.Audio;

/// <summary>The shape of one cycle of a tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>One cycle of each waveform, read by phase in cycles.</summary>
internal static class WaveShapes
{
    /// <summary>The waveform's value at <paramref name="phase"/> (0 to 1). Every shape starts at 0 and rises, so a note starts without a step.</summary>
    public static float At(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - (4 * phase) : (4 * phase) - 4),
        Waveform.Saw => (float)(phase < 0.5 ? 2 * phase : (2 * phase) - 2),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };
}
