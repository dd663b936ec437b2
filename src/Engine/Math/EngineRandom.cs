namespace Pebblekin.Engine;

/// <summary>
/// The engine's global random source. Unseeded by default; <see cref="Seed"/> makes a run repeatable.
/// </summary>
public static class EngineRandom
{
    private static Random s_random = new();

    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>Replaces the source, e.g. with a recording generator in tests.</summary>
    public static void Use(Random random) => s_random = random;

    public static Random Source => s_random;

    /// <summary>Float in [min, max] inclusive, like the Parts' inclusive float ranges.</summary>
    public static float Range(float min, float max) => min + (float)s_random.NextDouble() * (max - min);

    /// <summary>Integer in [min, max), max exclusive.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Next(min, max);

    public static float Value => (float)s_random.NextDouble();
}
