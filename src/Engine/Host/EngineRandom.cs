using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Host;

/// <summary>
/// The random numbers of code that has no object at hand: draws from the current host's
/// cosmetic stream (see <see cref="RandomStreams"/>), or from a stream of its own when no host
/// is running. Game code that must replay with the seed draws from its host's gameplay stream.
/// </summary>
public static class EngineRandom
{
    // Per flow, as the current host is: runs side by side neither share a stream nor take each other's seed.
    private static readonly AsyncLocal<Random?> s_fallback = new();
    private static readonly AsyncLocal<int?> s_nextSeed = new();

    /// <summary>Seeds the current host's streams, and the next host built, and the stream used without a host.</summary>
    public static void Seed(int seed)
    {
        s_fallback.Value = new Random(seed);
        s_nextSeed.Value = seed;
        if (EngineHost.TryGetCurrent(out var host)) host.Random.Reseed(seed);
    }

    /// <summary>Replaces the source, e.g. with a recording generator in tests: both streams of the current host draw from it.</summary>
    public static void Use(Random random)
    {
        s_fallback.Value = random;
        if (EngineHost.TryGetCurrent(out var host)) host.Random.Use(random);
    }

    /// <summary>The seed left by <see cref="Seed"/> for the next host, taken by it.</summary>
    internal static int? TakeNextSeed()
    {
        var seed = s_nextSeed.Value;
        if (seed is not null) s_nextSeed.Value = null;
        return seed;
    }

    public static Random Source => EngineHost.TryGetCurrent(out var host) ? host.Random.Cosmetic : s_fallback.Value ??= new Random();

    /// <summary>Float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => RandomStreams.Range(Source, min, max);

    /// <summary>Integer in [min, max), max exclusive.</summary>
    public static int Range(int min, int max) => RandomStreams.Range(Source, min, max);

    public static float Value => (float)Source.NextDouble();
}
