using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;
using Pebblekin.Platform.Net;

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
    private readonly ConcurrentDictionary<string, Lazy<Task<ImageFetchResult>>> _inFlight = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stopping = new();
    private int _disposed;

    public ImageFetcher(ImageDownloaderOptions options, TimeProvider? clock = null)
    {
        Options = options;
        Clock = clock ?? TimeProvider.System;
        _slots = new SemaphoreSlim(Math.Max(1, options.MaxParallel));
        _http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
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
        if (_stopping.IsCancellationRequested) return Task.FromResult(ImageFetchResult.Fail("the downloader has stopped"));
        // Started on the thread pool: even a cache hit reads the disk and decodes, never on the caller's thread.
        var lazy = _inFlight.GetOrAdd(url, u => new Lazy<Task<ImageFetchResult>>(() => Task.Run(() => RunAsync(u))));
        return lazy.Value;
    }

    private async Task<ImageFetchResult> RunAsync(string url)
    {
        try
        {
            await _slots.WaitAsync(_stopping.Token).ConfigureAwait(false);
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
            _inFlight.TryRemove(url, out _);
        }
    }

    private async Task<ImageFetchResult> FetchOnceAsync(string url)
    {
        var cached = Cache?.TryRead(url);
        if (cached is not null && cached.IsFresh(Clock.GetUtcNow()))
        {
            if (ImageContent.TryDecode(cached.Body, out var kept, out var damage)) return new ImageFetchResult(kept, "", ImageSource.Cache);
            Log.Warning($"[ImageDownloader] Cached copy of {url} is not a picture ({damage}); fetching it again.");
            Cache!.Remove(url);
            cached = null;
        }

        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (cached?.Info.ETag is { } etag && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        if (cached?.Info.LastModified is { } modified) request.Headers.IfModifiedSince = modified;
        var result = await GuardedHttp.SendAsync(_http, request, Options.MaxBytes, Options.Timeout, _stopping.Token).ConfigureAwait(false);
        if (result.Answer is not { } response) return result.Reached ? ImageFetchResult.Fail(result.Failure) : FromStale(url, cached, result.Failure);

        var now = Clock.GetUtcNow();
        if (response.Status == HttpStatusCode.NotModified && cached is not null)
        {
            var policy = CachePolicy.From(response.Headers, response.ContentHeaders, now);
            Cache!.UpdateInfo(url, cached.Info with { FreshUntil = policy.FreshUntil });
            return Decoded(url, cached.Body, ImageSource.Cache);
        }
        if (!response.IsSuccess) return ImageFetchResult.Fail($"HTTP {(int)response.Status} {response.ReasonPhrase}");
        var body = response.Body;
        if (!ImageContent.TryDecode(body, out var image, out var error)) return ImageFetchResult.Fail(error);

        var store = CachePolicy.From(response.Headers, response.ContentHeaders, now);
        if (Cache is not null)
        {
            if (store.Store)
            {
                Cache.Write(url, body, new CacheEntryInfo
                {
                    FreshUntil = store.FreshUntil,
                    ETag = response.Headers.ETag?.ToString(),
                    LastModified = response.ContentHeaders.LastModified,
                });
            }
            else Cache.Remove(url);
        }
        return new ImageFetchResult(image, "", ImageSource.Network);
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

    /// <summary>Stops new fetches, cuts those under way short and waits until they have ended, so nothing writes to the cache afterwards.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _stopping.Cancel();
        var running = _inFlight.Values.Where(l => l.IsValueCreated).Select(l => (Task)l.Value).ToArray();
        try
        {
            Task.WaitAll(running, TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
        }
        _http.Dispose();
        _stopping.Dispose();
    }
}
