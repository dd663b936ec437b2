namespace Pebblekin.Engine.Mathematics;

/// <summary>
/// A host's random numbers, in two streams. The gameplay stream is drawn anew for every game
/// from the run's seed and the game's number, so the same seed gives the same mouths however
/// the frames fall; the cosmetic stream serves everything that only looks or sounds different
/// (particles, shakes, pitch, balloons), whose number of draws follows the frame pacing.
/// </summary>
public sealed class RandomStreams
{
    private const int COSMETIC_STREAM = -1;

    private Random _gameplay = null!;
    private Random _cosmetic = null!;
    private Random? _scripted;

    public RandomStreams(int? seed = null) => Reseed(seed ?? Random.Shared.Next());

    /// <summary>The run's seed: the one given, or one drawn when the run was not seeded.</summary>
    public int RunSeed { get; private set; }

    /// <summary>The number of the game the gameplay stream belongs to; 0 until the first game begins.</summary>
    public int GameNumber { get; private set; }

    public Random Gameplay => _scripted ?? _gameplay;

    public Random Cosmetic => _scripted ?? _cosmetic;

    /// <summary>Starts the run over from <paramref name="seed"/>: no game begun yet, both streams fresh.</summary>
    public void Reseed(int seed)
    {
        RunSeed = seed;
        GameNumber = 0;
        _scripted = null;
        _gameplay = new Random(Derive(seed, 0));
        _cosmetic = new Random(Derive(seed, COSMETIC_STREAM));
    }

    /// <summary>The next game begins: its gameplay stream depends only on the run's seed and its number.</summary>
    public int BeginGame()
    {
        GameNumber++;
        // The first game draws from the seed itself, so a seed still names the first mouth it always named.
        _gameplay = new Random(GameNumber == 1 ? RunSeed : Derive(RunSeed, GameNumber));
        return GameNumber;
    }

    /// <summary>Both streams draw from <paramref name="random"/> until the next reseed; tests script draws with it.</summary>
    public void Use(Random random) => _scripted = random;

    /// <summary>Float in [min, max] inclusive.</summary>
    public static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Integer in [min, max), max exclusive; an empty range gives min.</summary>
    public static int Range(Random random, int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A stable mix (not <see cref="HashCode"/>, which differs per process) of seed and stream number.</summary>
    internal static int Derive(int seed, int stream)
    {
        var z = ((ulong)(uint)seed << 32 | (uint)stream) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
