/*
 * Exercises ImageFetcher without an engine host: addresses go to FetchAsync, and the result tells
 * whether a picture came, from which source, or why not. PictureServer supplies good and bad
 * answers and counts requests, which is how a test tells a cache hit from a download. Fetchers
 * made within one test share a cache folder, so disposing one and making another stands for a
 * restart. The caching rules come from the headers of each path, such as a long max-age for the
 * icon and a zero one for the stale picture.
 */
using Pebblekin.Platform.Images;

namespace Pebblekin.Platform.Tests.Images;

public sealed class ImageFetcherTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private PictureServer _server = null!;

    public async Task InitializeAsync() => _server = await PictureServer.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// The cap of 100,000 bytes lies well below the 300,000 bytes that the two huge paths send, and
    /// above the small pictures the server makes.
    /// </summary>
    private ImageFetcher Fetcher(TimeSpan? timeout = null) => new(new ImageDownloaderOptions
    {
        CacheFolder = _folder.File("cache"),
        MaxBytes = 100_000,
        Timeout = timeout ?? TimeSpan.FromSeconds(5),
    });

    [Fact]
    public async Task A_picture_downloads_once_then_comes_from_the_disk_cache()
    {
        using var fetcher = Fetcher();
        var first = await fetcher.FetchAsync(_server.Url("/icon.png"));
        var second = await fetcher.FetchAsync(_server.Url("/icon.png"));

        Assert.True(first.Succeeded, first.Error);
        Assert.Equal((48, 32), (first.Image!.Width, first.Image.Height));
        Assert.Equal(ImageSource.Network, first.Source);
        Assert.Equal(ImageSource.Cache, second.Source);
        // The cached copy must equal the served bytes, so a PNG passes through unchanged.
        Assert.Equal(PictureServer.Png, second.Image!.Png);
        Assert.Equal(1, _server.Hits("/icon.png"));
    }

    [Fact]
    public async Task A_jpeg_is_handed_over_as_png()
    {
        using var fetcher = Fetcher();
        var result = await fetcher.FetchAsync(_server.Url("/photo.jpg"));
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal((40, 20), (result.Image!.Width, result.Image.Height));
        // These four bytes open the PNG signature. A JPEG begins with 0xFF 0xD8, so the picture
        // must have been converted.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], result.Image.Png[..4]);
    }

    /// <summary>
    /// The two huge rows differ in how the excess shows: one declares its length in a header, the
    /// other sends none, so the fetcher has to count while it reads.
    /// </summary>
    [Theory]
    [InlineData("/missing.png", "HTTP 404")]
    [InlineData("/named.png", "not a picture")]
    [InlineData("/torn.png", "does not decode")]
    [InlineData("/huge.png", "larger than 100000 bytes")]
    [InlineData("/huge-unsized.png", "larger than 100000 bytes")]
    public async Task Bad_answers_give_no_picture_and_say_why(string path, string reason)
    {
        using var fetcher = Fetcher();
        var result = await fetcher.FetchAsync(_server.Url(path));
        Assert.False(result.Succeeded);
        Assert.Contains(reason, result.Error);
        // A failed answer must leave no cache entry, or the next fetch could be served the bad
        // bytes.
        Assert.Null(fetcher.Cache!.TryRead(_server.Url(path)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("icon.png")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_fetched(string url)
    {
        using var fetcher = Fetcher();
        var result = await fetcher.FetchAsync(url);
        Assert.False(result.Succeeded);
        Assert.Contains("not an http or https address", result.Error);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_given_up()
    {
        using var fetcher = Fetcher(TimeSpan.FromMilliseconds(300));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var result = await fetcher.FetchAsync(_server.Url("/slow.png"));
        Assert.False(result.Succeeded);
        Assert.Contains("no answer within", result.Error);
        // The server waits five seconds, so ending within four shows that the 300 ms timeout ended
        // the fetch and not a late answer.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(4), $"took {watch.Elapsed}");
    }

    [Fact]
    public async Task Parallel_requests_for_one_address_are_downloaded_once()
    {
        using var fetcher = Fetcher();
        var url = _server.Url("/gated.png");
        // ToArray starts the eight fetches now. Left lazy, the query would not run until WhenAll,
        // and the wait for a first hit below would fail.
        var tasks = Enumerable.Range(0, 8).Select(_ => fetcher.FetchAsync(url)).ToArray();
        // Held at the server, where copies that were not joined would arrive too.
        Assert.True(SpinWait.SpinUntil(() => _server.Hits("/gated.png") > 0, TimeSpan.FromSeconds(30)), "the request never reached the server");
        _server.Gate.SetResult();
        var results = await Task.WhenAll(tasks);

        Assert.All(results, r => Assert.True(r.Succeeded, r.Error));
        Assert.Equal(1, _server.Hits("/gated.png"));
    }

    [Fact]
    public async Task After_a_restart_with_the_server_gone_the_icons_seen_before_still_show()
    {
        var fresh = _server.Url("/icon.png");
        var stale = _server.Url("/stale.png");
        using (var before = Fetcher())
        {
            Assert.True((await before.FetchAsync(fresh)).Succeeded);
            Assert.True((await before.FetchAsync(stale)).Succeeded);
        }
        // The icon was sent with an hour to live and needs no server. The stale one expired on
        // arrival, so it is tried again, fails, and falls back to the kept copy.
        await _server.DisposeAsync();

        using var after = Fetcher(TimeSpan.FromSeconds(2));
        var freshAgain = await after.FetchAsync(fresh);
        var staleAgain = await after.FetchAsync(stale);

        Assert.Equal(ImageSource.Cache, freshAgain.Source);
        Assert.True(staleAgain.Succeeded, staleAgain.Error);
        Assert.Equal(ImageSource.StaleCache, staleAgain.Source);
        // DisposeAsync runs after the test and disposes whatever the field holds, so a live server
        // is put back in place of the one already stopped.
        _server = await PictureServer.StartAsync();
    }

    [Fact]
    public async Task A_corrupt_cache_entry_is_dropped_and_fetched_again()
    {
        var url = _server.Url("/icon.png");
        using var fetcher = Fetcher();
        Assert.True((await fetcher.FetchAsync(url)).Succeeded);
        var body = fetcher.Cache!.BodyPath(url);
        // Zeros of the same length get past a comparison of sizes, so the damage has to be found
        // from the content.
        File.WriteAllBytes(body, new byte[new FileInfo(body).Length]);

        var again = await fetcher.FetchAsync(url);

        Assert.True(again.Succeeded, again.Error);
        Assert.Equal(ImageSource.Network, again.Source);
        Assert.Equal(2, _server.Hits("/icon.png"));
        // The new download must also replace the damaged body on disk, not just be returned.
        Assert.Equal(PictureServer.Png, File.ReadAllBytes(body));
    }

    [Fact]
    public async Task A_response_marked_no_store_is_not_kept_on_disk()
    {
        using var fetcher = Fetcher();
        Assert.True((await fetcher.FetchAsync(_server.Url("/private.png"))).Succeeded);
        Assert.Null(fetcher.Cache!.TryRead(_server.Url("/private.png")));
        Assert.True((await fetcher.FetchAsync(_server.Url("/private.png"))).Succeeded);
        // With nothing stored, the second fetch has to reach the server again.
        Assert.Equal(2, _server.Hits("/private.png"));
    }

    [Fact]
    public async Task A_stale_entry_is_revalidated_with_its_tag_and_kept_on_not_modified()
    {
        using var fetcher = Fetcher();
        var url = _server.Url("/tagged.png");
        var first = await fetcher.FetchAsync(url);
        var second = await fetcher.FetchAsync(url);

        Assert.Equal(ImageSource.Network, first.Source);
        Assert.True(second.Succeeded, second.Error);
        // The server confirmed the copy with a 304, so it counts as Cache and not as StaleCache.
        Assert.Equal(ImageSource.Cache, second.Source);
        // The first request carried no tag, which the server records as null and which is turned
        // into an empty string here. The second sent back the tag it was given.
        Assert.Equal(new[] { "", "\"v1\"" }, _server.IfNoneMatchSeen.Select(s => s ?? "").ToArray());
    }
}
