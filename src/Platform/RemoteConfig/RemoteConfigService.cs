/*
 * Holds the active configuration values and replaces them when a fetch brings a valid document.
 * FetchAndActivateAsync starts at most one run at a time; FetchOnce records how it ended, and
 * Fetch picks HTTP or file reading by the form of Source. Both ways read under a size cap and end
 * in Activate, which parses, swaps the active document and saves it. Readers go straight to the
 * active document and never wait for a fetch. Dispose cancels a running fetch, which then ends as
 * Pending.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Pebblekin.Platform.RemoteConfig;

/// <summary>
/// Remote configuration: fetches the document from an http(s) address or a local file,
/// validates it and activates it, caching it in the data folder. The cached document is
/// active from the start, so values last fetched are readable offline; a failed fetch keeps
/// the active values.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private readonly PlatformSettings _settings;
    private readonly RemoteConfigCache _cache;
    /// <summary>
    /// Made on first use, so a file source or an offline run never creates a client.
    /// </summary>
    private readonly Lazy<HttpClient> _http;
    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Guards _running and the choice to start a run; the fetch itself works outside the lock.
    /// </summary>
    private readonly Lock _gate = new();
    /// <summary>
    /// A fetch swaps the whole reference rather than editing the document in place, so readers need
    /// no lock and see either the old values or the new ones; volatile makes the swap visible to
    /// other threads.
    /// </summary>
    private volatile RemoteDocument _active = RemoteDocument.Empty;
    private string? _etag;
    /// <summary>
    /// The source _etag came from. If the configured address changed since the cache was saved, the
    /// cached values are still active, but their tag is not sent to the new address.
    /// </summary>
    private string? _etagSource;
    private Task? _running;

    public RemoteConfigService(PlatformSettings settings)
    {
        _settings = settings;
        Source = settings.RemoteConfigSource is { Length: > 0 } s ? s : null;
        _cache = new RemoteConfigCache(settings.DataFolder is null ? null : Path.Combine(settings.DataFolder, RemoteConfigCache.FILE_NAME));
        // The pattern does not match null, so without a usable cache the empty document stays
        // active and no tag is held.
        if (_cache.Load() is var (document, etag, source))
        {
            _active = document;
            _etag = etag;
            _etagSource = source;
        }
        _http = new Lazy<HttpClient>(() =>
        {
            // The time limit is applied per fetch, so the client's own stays out of the way.
            var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("PebblekinDentist", settings.Version));
            return http;
        });
    }

    /// <summary>The address or path fetched from, or null when none is set.</summary>
    public string? Source { get; }

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    /// <summary>Why the last fetch failed, in words a person can read; empty otherwise.</summary>
    public string LastFetchFailureReason { get; private set; } = "";

    /// <summary>Requests made that the server answered "not modified".</summary>
    public int NotModifiedCount { get; private set; }

    public IEnumerable<string> Keys => _active.Values.Keys;

    public RemoteValue GetValue(string key) => _active.Get(key);

    /// <summary>Fetches and activates off the main thread; a fetch asked for while one runs joins it.</summary>
    public Task FetchAndActivateAsync()
    {
        lock (_gate)
        {
            // A finished task falls through and a new run starts; one still going is shared, so
            // two runs never write the active document and its tag at once.
            if (_running is { IsCompleted: false }) return _running;
            // Nothing to ask: ends at once, so such a run stays the same run after run.
            if (Source is null || _settings.Offline)
            {
                LastFetchFailureReason = Source is null ? "no address set" : "offline";
                LastFetchStatus = FetchStatus.Failure;
                return Task.CompletedTask;
            }
            _running = Task.Run(FetchOnce);
            return _running;
        }
    }

    public void Dispose()
    {
        _stopping.Cancel();
        // Asking IsValueCreated first avoids building a client only to dispose it.
        if (_http.IsValueCreated) _http.Value.Dispose();
    }

    private async Task FetchOnce()
    {
        var outcome = await Fetch().ConfigureAwait(false);
        LastFetchFailureReason = outcome.Reason ?? "";
        LastFetchStatus = outcome.Status;
    }

    private async Task<(FetchStatus Status, string? Reason)> Fetch()
    {
        if (Source is null) return (FetchStatus.Failure, "no address set");
        if (_settings.Offline) return (FetchStatus.Failure, "offline");
        try
        {
            return IsHttp(Source, out var uri) ? await FetchHttp(uri!).ConfigureAwait(false) : await FetchFile(Source).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
            // Being stopped is not a failure of the source, so it is reported as Pending.
            // Time-outs do not get here, as FetchHttp turns them into failures itself.
            return (FetchStatus.Pending, "stopped");
        }
        catch (ObjectDisposedException)
        {
            // Dispose may also dispose the client while a request is using it, which counts as the
            // same stop.
            return (FetchStatus.Pending, "stopped");
        }
    }

    private static bool IsHttp(string source, out Uri? uri)
    {
        uri = null;
        // A local path can parse as an absolute address too, with the scheme "file", so the scheme
        // decides and not the parse alone.
        if (!Uri.TryCreate(source, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https")) return false;
        uri = parsed;
        return true;
    }

    private async Task<(FetchStatus, string?)> FetchHttp(Uri uri)
    {
        // Linked, so that either Dispose or the time limit ends the request; the filter on the
        // catch below tells the two apart.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        timeout.CancelAfter(_settings.FetchTimeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        var etag = _etagSource == Source ? _etag : null;
        if (etag is not null && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        try
        {
            using var response = await _http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // The tag was stored together with the active document, so "not modified" means the
            // active values are current: nothing is parsed or saved, and the run is a success.
            if (response.StatusCode == HttpStatusCode.NotModified && etag is not null)
            {
                NotModifiedCount++;
                return (FetchStatus.Success, null);
            }
            if (!response.IsSuccessStatusCode)
                return (FetchStatus.Failure, $"HTTP status {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
            // A missing length compares as false and goes on to ReadCapped, which counts the bytes
            // that really arrive.
            if (response.Content.Headers.ContentLength > _settings.MaxDocumentBytes) return (FetchStatus.Failure, TooLarge());
            await using var body = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var bytes = await ReadCapped(body, timeout.Token).ConfigureAwait(false);
            if (bytes is null) return (FetchStatus.Failure, TooLarge());
            return Activate(bytes, response.Headers.ETag?.ToString());
        }
        catch (OperationCanceledException) when (!_stopping.IsCancellationRequested)
        {
            // The filter lets a cancellation by Dispose pass on to Fetch, so only the time limit
            // is reported here.
            return (FetchStatus.Failure, $"time-out after {_settings.FetchTimeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return (FetchStatus.Failure, "could not connect: " + e.Message);
        }
    }

    /// <summary>
    /// Only Dispose can cancel this read; FetchTimeout is not applied to files.
    /// </summary>
    private async Task<(FetchStatus, string?)> FetchFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return (FetchStatus.Failure, $"no file at {path}");
            if (info.Length > _settings.MaxDocumentBytes) return (FetchStatus.Failure, TooLarge());
            await using var stream = info.OpenRead();
            var bytes = await ReadCapped(stream, _stopping.Token).ConfigureAwait(false);
            // A file has no entity tag, so it is read and activated in full on each fetch.
            return bytes is null ? (FetchStatus.Failure, TooLarge()) : Activate(bytes, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (FetchStatus.Failure, $"could not read {path}: {e.Message}");
        }
    }

    private (FetchStatus, string?) Activate(byte[] bytes, string? etag)
    {
        var document = RemoteDocument.Parse(bytes, out var error);
        // Leaves before any field is touched, so a rejected document keeps the active values and
        // their tag.
        if (document is null) return (FetchStatus.Failure, error);
        _active = document;
        _etag = etag;
        _etagSource = Source;
        // Comes last, after the values are active: a read or write error in Save is only logged,
        // and the fetch still succeeds.
        _cache.Save(document, etag, Source!);
        return (FetchStatus.Success, null);
    }

    /// <returns>The whole body, or null when it is longer than the cap.</returns>
    private async Task<byte[]?> ReadCapped(Stream body, CancellationToken cancel)
    {
        var cap = _settings.MaxDocumentBytes;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // A body of exactly the cap passes. With the default 1048576 bytes, 64 full chunks of
            // 16384 fit and one more byte gives null.
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Whole kilobytes, rounded down: the default cap reads as 1024 KB, and a cap of 1500 bytes
    /// would read as 1 KB.
    /// </summary>
    private string TooLarge() => $"document larger than {_settings.MaxDocumentBytes / 1024} KB";
}
