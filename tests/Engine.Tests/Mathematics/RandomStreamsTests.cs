/*
 * Checks that random numbers can be replayed from a seed. Each RandomStreams has a gameplay
 * stream, restarted by BeginGame from the run seed and the game number, and a cosmetic stream that
 * may be drawn freely without shifting it. Reseed returns the game count to zero, and
 * EngineRandom.Seed hands a seed to the next host made.
 */
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tests.Mathematics;

public sealed class RandomStreamsTests
{
    /// <summary>
    /// Takes n numbers from 0 to 999 and moves the stream on by them, so each call on one stream
    /// sees fresh draws.
    /// </summary>
    private static int[] Draws(Random random, int n = 8) => [.. Enumerable.Range(0, n).Select(_ => random.Next(1000))];

    [Fact]
    public void A_game_draws_the_same_numbers_whatever_the_cosmetic_stream_drew_before_it()
    {
        var quiet = new RandomStreams(42);
        var busy = new RandomStreams(42);
        for (var i = 0; i < 500; i++) busy.Cosmetic.NextDouble();

        quiet.BeginGame();
        busy.BeginGame();

        Assert.Equal(Draws(quiet.Gameplay), Draws(busy.Gameplay));
    }

    [Fact]
    public void Each_game_has_its_own_stream_from_the_seed_and_its_number_alone()
    {
        var a = new RandomStreams(42);
        a.BeginGame();
        var first = Draws(a.Gameplay, 3);
        a.BeginGame();
        var second = Draws(a.Gameplay);

        // However much the first game drew, the second starts where a fresh run's second game does.
        var b = new RandomStreams(42);
        b.BeginGame();
        // Forty draws here against three in the first run: the second game must not notice.
        Draws(b.Gameplay, 40);
        Assert.Equal(2, b.BeginGame());

        Assert.Equal(second, Draws(b.Gameplay));
        var otherSeed = new RandomStreams(43);
        otherSeed.BeginGame();
        Assert.NotEqual(first, Draws(otherSeed.Gameplay, 3));
        Assert.NotEqual(Draws(a.Gameplay), Draws(a.Cosmetic));
    }

    [Fact]
    public void Reseeding_starts_the_run_over()
    {
        var streams = new RandomStreams(5);
        streams.BeginGame();
        var game = Draws(streams.Gameplay);
        streams.BeginGame();

        streams.Reseed(5);

        Assert.Equal(0, streams.GameNumber);
        Assert.Equal(1, streams.BeginGame());
        Assert.Equal(game, Draws(streams.Gameplay));
    }

    [Fact]
    public void A_seed_left_for_the_next_host_reaches_that_host_only()
    {
        EngineRandom.Seed(77);
        using var seeded = new EngineHost();
        // The seed left behind was used up by the host above; this one brings its own.
        using var unseeded = new EngineHost(new HostOptions { Seed = 78 });
        using var given = new EngineHost(new HostOptions { Seed = 77 });

        Assert.Equal(77, seeded.Random.RunSeed);
        Assert.Equal(78, unseeded.Random.RunSeed);
        seeded.Random.BeginGame();
        given.Random.BeginGame();
        Assert.Equal(Draws(given.Random.Gameplay), Draws(seeded.Random.Gameplay));
    }
}
