using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Effects;

/// <summary>An inclusive range a value is drawn from; a plain float is a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Pick(Random random) => Min == Max ? Min : RandomStreams.Range(random, Min, Max);

    public static implicit operator FloatRange(float value) => new(value, value);
}
