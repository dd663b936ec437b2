namespace Pebblekin.SoundGen.Dsp;

/// <summary>A phase accumulator: integrating the frequency keeps glides and vibrato free of jumps.</summary>
public sealed class Phase
{
    public double Value { get; private set; }

    public double Step { get; private set; }

    public Phase(double start = 0) => Value = start;

    /// <summary>Returns the phase of this sample, then advances by one sample at <paramref name="hz"/>.</summary>
    public double Next(double hz)
    {
        var current = Value;
        Step = hz / Signal.Rate;
        Value += Step;
        if (Value > 1e6) Value -= Math.Floor(Value);
        return current;
    }
}
