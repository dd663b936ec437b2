/*
 * Checks how ImageDiskCache keeps picture bodies and their descriptions in a folder: what it
 * evicts over its cap, how it names files, and what it does when a body and its description
 * disagree. Each test gets its own temporary folder, and entries go in through Write and come back
 * through TryRead. BodyPath lets a test reach behind the cache to age or damage a file.
 */
using Pebblekin.Platform.Images;

namespace Pebblekin.Platform.Tests.Images;

public sealed class ImageDiskCacheTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _folder;

    public ImageDiskCacheTests() => _folder = _temp.File("cache");

    public void Dispose() => _temp.Dispose();

    private static CacheEntryInfo Info() => new() { FreshUntil = DateTimeOffset.UtcNow.AddHours(1) };

    [Fact]
    public void Over_its_cap_the_cache_drops_the_entries_used_longest_ago()
    {
        var cache = new ImageDiskCache(_folder, capBytes: 250);
        cache.Write("http://a/1", new byte[100], Info());
        // Backdating makes the order of use certain, as writes made moments apart could carry
        // nearly equal times.
        File.SetLastWriteTimeUtc(cache.BodyPath("http://a/1"), DateTime.UtcNow.AddMinutes(-3));
        cache.Write("http://a/2", new byte[100], Info());
        File.SetLastWriteTimeUtc(cache.BodyPath("http://a/2"), DateTime.UtcNow.AddMinutes(-2));
        // Reading the first marks it as used, so the second is now the oldest.
        Assert.NotNull(cache.TryRead("http://a/1"));

        // Three bodies make 300 bytes against a cap of 250, so one must go, which leaves 200 bytes
        // of bodies.
        cache.Write("http://a/3", new byte[100], Info());

        Assert.NotNull(cache.TryRead("http://a/1"));
        Assert.Null(cache.TryRead("http://a/2"));
        Assert.NotNull(cache.TryRead("http://a/3"));
        Assert.True(cache.SizeOnDisk() <= 250);
    }

    [Fact]
    public void Entries_are_named_by_hash_so_an_address_never_becomes_a_path()
    {
        var cache = new ImageDiskCache(_folder, 1000);
        cache.Write("http://x/../../etc/passwd", [1, 2, 3], Info());
        Assert.All(Directory.GetFiles(_folder), f => Assert.Matches("^[0-9a-f]{32}\\.(img|json)$", Path.GetFileName(f)));
        Assert.Equal([1, 2, 3], cache.TryRead("http://x/../../etc/passwd")!.Body);
    }

    [Fact]
    public void A_description_that_does_not_match_its_body_drops_the_entry()
    {
        var cache = new ImageDiskCache(_folder, 1000);
        cache.Write("http://a/1", [1, 2, 3], Info());
        // Two bytes now stand where three were written, so the read must notice and also delete
        // the body.
        File.WriteAllBytes(cache.BodyPath("http://a/1"), [1, 2]);
        Assert.Null(cache.TryRead("http://a/1"));
        Assert.False(File.Exists(cache.BodyPath("http://a/1")));
    }
}
