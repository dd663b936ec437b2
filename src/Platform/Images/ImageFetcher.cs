/*
 * Turns an address into a decoded picture or a reason for failure. FetchAsync joins the run
 * already under way for an address or starts one; RunAsync holds one of a limited number of slots
 * around FetchOnceAsync and turns exceptions into results. FetchOnceAsync answers from a fresh
 * cache entry, otherwise asks the server, conditionally when an older entry exists, and falls back
 * to that entry when the exchange breaks down. Runs of one instance share the slots, the in-flight
 * table, the HTTP client and the disk cache.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using Pebblekin.Engine;

namespace Pebblekin.Platform.Images;

/// <summary>
/// Fetches pictures by address on the thread pool: http and https only, a few at once, each
/// address fetched once however many ask for it at the same time, bodies capped in size and
/// checked by decoding, kept in the disk cache as the server's cache headers allow. A server
/// that cannot be reached is answered from the cache even when the copy is stale.
/// </summary>
public sealed class ImageFetcher : IDisposable
{
    public const string USER_AGENT = "pebblekin-desktop-images";

    private readonly HttpClient _http;
    private readonly SemaphoreSlim _slots;
    /// <summary>
    /// An entry lives only while its fetch runs, so this joins simultaneous callers but is no cache
    /// of results. Keys compare ordinally: addresses that differ only in case are fetched
    /// separately.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<Task<ImageFetchResult>>> _inFlight = new(StringComparer.Ordinal);

    public ImageFetcher(ImageDownloaderOptions options, TimeProvider? clock = null)
    {
        Options = options;
        Clock = clock ?? TimeProvider.System;
        // At least one slot, because with 0 no fetch could ever start and a negative count makes
        // the constructor throw.
        _slots = new SemaphoreSlim(Math.Max(1, options.MaxParallel));
        _http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            // The client's own limit is off because FetchOnceAsync applies Options.Timeout through
            // a token, which also covers reading the body after the headers have come.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(USER_AGENT, "1.0"));
        Cache = options.CacheFolder is null ? null : new ImageDiskCache(options.CacheFolder, options.CacheCapBytes);
    }

    public ImageDownloaderOptions Options { get; }

    public TimeProvider Clock { get; }

    public ImageDiskCache? Cache { get; }

    /// <summary>True for the addresses this fetcher will try: absolute http or https with a host.</summary>
    public static bool IsFetchable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Never throws: every failure comes back as a result with its reason.</summary>
    public Task<ImageFetchResult> FetchAsync(string url)
    {
        if (!IsFetchable(url)) return Task.FromResult(ImageFetchResult.Fail("not an http or https address"));
        // Started on the thread pool: even a cache hit reads the disk and decodes, never on the caller's thread.
        var lazy = _inFlight.GetOrAdd(url, u => new Lazy<Task<ImageFetchResult>>(() => Task.Run(() => RunAsync(u))));
        // Racing callers may each build a Lazy, but GetOrAdd hands all of them the one that was
        // stored, and only reading its Value starts a run.
        return lazy.Value;
    }

    private async Task<ImageFetchResult> RunAsync(string url)
    {
        try
        {
            // Waiting stands outside the inner try, so a slot is released only after it was really
            // taken. Time spent queuing does not count towards the time limit, which starts in
            // FetchOnceAsync.
            await _slots.WaitAsync().ConfigureAwait(false);
            try
            {
                return await FetchOnceAsync(url).ConfigureAwait(false);
            }
            finally
            {
                _slots.Release();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return ImageFetchResult.Fail(e.Message);
        }
        finally
        {
            // Removed after success and failure alike, so the next request for this address runs
            // again instead of getting the finished task.
            _inFlight.TryRemove(url, out _);
        }
    }

    private async Task<ImageFetchResult> FetchOnceAsync(string url)
    {
        var cached = Cache?.TryRead(url);
        if (cached is not null && cached.IsFresh(Clock.GetUtcNow()))
        {
            if (ImageContent.TryDecode(cached.Body, out var image, out var error)) return new ImageFetchResult(image, "", ImageSource.Cache);
            Log.Warning($"[ImageDownloader] Cached copy of {url} is not a picture ({error}); fetching it again.");
            // The entry is dropped and forgotten before the request is built, so no validators are
            // sent; a 304 would otherwise lead straight back to the unreadable copy.
            Cache!.Remove(url);
            cached = null;
        }

        using var timeout = new CancellationTokenSource(Options.Timeout);
        HttpResponseMessage response;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            // The kept copy's tag and date let the server answer 304 without a body. A stored tag
            // that does not parse is left out and the request still goes ahead.
            if (cached?.Info.ETag is { } etag && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
            if (cached?.Info.LastModified is { } modified) request.Headers.IfModifiedSince = modified;
            // Returns once the headers are in, so status and declared length can be judged before
            // any of the body is buffered.
            response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
        {
            // The time limit's token is the only one passed in, so a cancellation is reported as a
            // time-out.
            var reason = e is OperationCanceledException ? $"no answer within {Options.Timeout.TotalSeconds:0.#} s" : e.Message;
            return FromStale(url, cached, reason);
        }

        using (response)
        {
            // Taken before the body is read, so a slow transfer does not push the end of freshness
            // later.
            var now = Clock.GetUtcNow();
            if (response.StatusCode == HttpStatusCode.NotModified && cached is not null)
            {
                var policy = CachePolicy.From(response.Headers, response.Content.Headers, now);
                // A 304 renews only the freshness; the stored body, tag and date stay as they
                // were.
                Cache!.UpdateInfo(url, cached.Info with { FreshUntil = policy.FreshUntil });
                return Decoded(url, cached.Body, ImageSource.Cache);
            }
            // The server did answer, so an error status is reported even when a stale copy exists;
            // only a broken or timed-out exchange uses that copy.
            if (!response.IsSuccessStatusCode) return ImageFetchResult.Fail($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            // Refuses a declared oversize before reading. A response without a length passes here
            // and is stopped by ReadCappedAsync; exactly MaxBytes is still accepted.
            if (response.Content.Headers.ContentLength is { } declared && declared > Options.MaxBytes)
                return ImageFetchResult.Fail($"the body is {declared} bytes, over the {Options.MaxBytes} allowed");

            byte[]? body;
            try
            {
                body = await ReadCappedAsync(response.Content, Options.MaxBytes, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                return FromStale(url, cached, e is OperationCanceledException ? $"no answer within {Options.Timeout.TotalSeconds:0.#} s" : e.Message);
            }
            if (body is null) return ImageFetchResult.Fail($"the body is over the {Options.MaxBytes} bytes allowed");
            // Decoding comes before caching, so bytes that are no picture are not written to disk,
            // and an older entry is left alone.
            if (!ImageContent.TryDecode(body, out var image, out var error)) return ImageFetchResult.Fail(error);

            var store = CachePolicy.From(response.Headers, response.Content.Headers, now);
            if (Cache is not null)
            {
                // When the policy forbids storing, an older copy is removed as well, so it cannot
                // turn up later as a stale answer.
                if (store.Store)
                {
                    Cache.Write(url, body, new CacheEntryInfo
                    {
                        FreshUntil = store.FreshUntil,
                        ETag = response.Headers.ETag?.ToString(),
                        LastModified = response.Content.Headers.LastModified,
                    });
                }
                else Cache.Remove(url);
            }
            return new ImageFetchResult(image, "", ImageSource.Network);
        }
    }

    /// <summary>
    /// By the time this is called, cached is either null or past its freshness, since a fresh entry
    /// was returned or discarded earlier.
    /// </summary>
    private ImageFetchResult FromStale(string url, CacheEntry? cached, string reason)
    {
        if (cached is null) return ImageFetchResult.Fail(reason);
        Log.Info($"[ImageDownloader] {url} unreachable ({reason}); showing the copy kept before.");
        return Decoded(url, cached.Body, ImageSource.StaleCache);
    }

    /// <summary>
    /// The cache holds encoded bytes, so a kept copy is decoded again on each use. One that fails
    /// is removed, and the next fetch then asks without validators.
    /// </summary>
    private ImageFetchResult Decoded(string url, byte[] body, ImageSource source)
    {
        if (ImageContent.TryDecode(body, out var image, out var error)) return new ImageFetchResult(image, "", source);
        Cache?.Remove(url);
        return ImageFetchResult.Fail("the cached copy is not a picture: " + error);
    }

    /// <summary>The body, or null once it passes the cap (a server may lie about or omit its length).</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            // Checked before the chunk is added, so the buffer never grows past the cap. With a
            // cap of 20000 and two reads of 16384, the first fits, the second would make 32768,
            // and null is returned.
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    public void Dispose()
    {
        _http.Dispose();
        _slots.Dispose();
    }
}
