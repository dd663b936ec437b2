namespace Pebblekin.Utils;

/// <summary>A set of up to 32 enumeration values; bit i stands for value i (taken modulo 32).</summary>
public struct EnumMask : IEquatable<EnumMask>
{
    public int mask;

    public EnumMask(int value) => mask = value;

    public static implicit operator int(EnumMask m) => m.mask;

    public static bool operator ==(EnumMask a, EnumMask b) => a.mask == b.mask;

    public static bool operator !=(EnumMask a, EnumMask b) => a.mask != b.mask;

    public readonly bool Equals(EnumMask other) => mask == other.mask;

    public override readonly bool Equals(object? obj) => obj is EnumMask other && Equals(other);

    public override readonly int GetHashCode() => mask;

    private static int Bit(int i) => 1 << (i & 31);

    /// <summary>The n lowest bits; n = 32 wraps to 0 bits, as every count is taken modulo 32.</summary>
    private static int Lowest(int n)
    {
        var k = n & 31;
        return k == 0 ? 0 : (int)(uint.MaxValue >> (32 - k));
    }

    public void Set(int i, bool on)
    {
        mask &= ~Bit(i);
        if (on) mask |= Bit(i);
    }

    public readonly bool Get(int i) => (mask & Bit(i)) != 0;

    public readonly int Get() => mask;

    public readonly bool IsAllSet(int n) => mask == Lowest(n);

    public readonly bool IsAllUnset() => mask == 0;

    public void SetAll(int n) => mask = Lowest(n);

    public void UnsetAll() => mask = 0;

    public void Add(EnumMask other) => mask |= other.mask;

    public void Substract(EnumMask other) => mask &= ~other.mask;

    public int Invert() => mask = ~mask;

    public override readonly string ToString() => $"EnumMask(0x{mask:X8})";
}
