namespace Pebblekin.Game.Tests.Session;

/// <summary>Hands out scripted draws in turn, so a test can author the mouth a seed would give.</summary>
internal sealed class ScriptedRandom(int[] ints, double[] doubles) : Random
{
    private int _i;
    private int _d;

    public override int Next(int minValue, int maxValue) => Math.Clamp(ints[_i++ % ints.Length], minValue, maxValue - 1);

    public override double NextDouble() => doubles[_d++ % doubles.Length];
}
