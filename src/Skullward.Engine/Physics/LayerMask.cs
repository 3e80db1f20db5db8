namespace Skullward.Engine.Physics;

/// <summary>A set of physics layers (0 to 31), one bit per layer; queries only see colliders whose layer is in it.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            bits |= Bit(layer);
        }

        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Value & Bit(layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public static implicit operator LayerMask(int bits) => new(bits);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public override string ToString() => $"LayerMask(0x{Value:X8})";

    internal bool ContainsUnchecked(int layer) => (Value & (1 << layer)) != 0;

    private static int Bit(int layer) => layer is >= 0 and <= 31
        ? 1 << layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A physics layer is 0 to 31.");
}
