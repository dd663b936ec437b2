/*
 * Checks the order, the timing and the once-only rule by which LruCache hands values to its
 * eviction callback. Each test builds its cache through Make, whose callback appends the key to
 * _evicted, so the list shows which entries left and in what order. xUnit makes a new instance of
 * the class for each test, so the list starts empty every time.
 */
using Pebblekin.Engine.Desktop.Rendering.Rasters;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Rasters;

public class LruCacheTests
{
    private readonly List<string> _evicted = [];

    private LruCache<string, int> Make(long budget) => new(budget, (key, _) => _evicted.Add(key));

    [Fact]
    public void Trim_drops_the_least_recently_used_first()
    {
        var cache = Make(budget: 30);
        cache.Add("a", 1, 10);
        cache.Add("b", 2, 10);
        cache.Add("c", 3, 10);
        // The lookup makes "a" more recent than "b", so "b" is the one to go when Trim takes the
        // total from 40 down to 30.
        Assert.True(cache.TryGet("a", out _));
        cache.Add("d", 4, 10);

        cache.Trim();

        Assert.Equal(["b"], _evicted);
        Assert.Equal(30, cache.TotalCost);
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("a", out var a) && a == 1);
    }

    [Fact]
    public void Nothing_leaves_before_trim_even_over_budget()
    {
        var cache = Make(budget: 10);
        cache.Add("a", 1, 10);
        cache.Add("b", 2, 10);
        Assert.Empty(_evicted);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void The_newest_value_stays_even_when_it_alone_exceeds_the_budget()
    {
        var cache = Make(budget: 5);
        cache.Add("a", 1, 3);
        cache.Add("huge", 2, 50);
        // The total is 53 against a budget of 5. Dropping "a" still leaves 50, yet the newest
        // entry must stay.
        cache.Trim();
        Assert.Equal(["a"], _evicted);
        Assert.True(cache.TryGet("huge", out _));
    }

    [Fact]
    public void Replacing_or_clearing_releases_each_value_once()
    {
        var cache = Make(budget: 100);
        cache.Add("a", 1, 10);
        cache.Add("a", 2, 20);
        Assert.Equal(["a"], _evicted);
        Assert.Equal(20, cache.TotalCost);
        cache.Clear();
        Assert.Equal(["a", "a"], _evicted);
        Assert.Equal(0, cache.TotalCost);
        Assert.Equal(0, cache.Count);
    }
}
