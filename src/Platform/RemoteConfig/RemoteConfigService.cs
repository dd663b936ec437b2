using System.Net;
using System.Net.Http.Headers;
using Pebblekin.Platform.Net;
using Pebblekin.Platform.Setup;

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
        _cache = new RemoteConfigCache(settings.DataFolder is null ? null : Path.Combine(settings.DataFolder, RemoteConfigCache.FILE_NAME), settings.MaxDocumentBytes);
        if (_cache.Load() is { } cached)
        {
            _active = cached.Document;
            _etag = cached.ETag;
            _etagSource = cached.Source;
        }
        _http = new Lazy<HttpClient>(() =>
        {
            // The time limit is applied per fetch, so the client's own stays out of the way.
            var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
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

    /// <summary>Waits up to <paramref name="limit"/> for the fetch under way, if any; true when none is running any more.</summary>
    public bool WaitForFetch(TimeSpan limit)
    {
        Task? running;
        lock (_gate) running = _running;
        // A fetch never throws to its waiter: every failure ends as a status.
        return running is null || ((IAsyncResult)running).AsyncWaitHandle.WaitOne(limit);
    }

    public void Dispose()
    {
        _stopping.Cancel();
        // Asking IsValueCreated first avoids building a client only to dispose it.
        if (_http.IsValueCreated) _http.Value.Dispose();
    }

    private async Task FetchOnce()
    {
        (FetchStatus Status, string? Reason) outcome;
        try
        {
            outcome = await Fetch().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the status line says so; a fetch never stays pending for it.
            outcome = (FetchStatus.Failure, $"the fetch failed: {e.Message}");
        }
        LastFetchFailureReason = outcome.Reason ?? "";
        LastFetchStatus = outcome.Status;
    }

    private async Task<(FetchStatus Status, string? Reason)> Fetch()
    {
        if (Source is null) return (FetchStatus.Failure, "no address set");
        if (_settings.Offline) return (FetchStatus.Failure, "offline");
        try
        {
            return IsHttp(Source, out var uri) ? await FetchHttp(uri!).ConfigureAwait(false) : FetchFile(Source);
        }
        catch (OperationCanceledException) when (_stopping.IsCancellationRequested)
        {
            return (FetchStatus.Pending, "stopped");
        }
        catch (ObjectDisposedException)
        {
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
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        var etag = _etagSource == Source ? _etag : null;
        if (etag is not null && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
        var result = await GuardedHttp.SendAsync(_http.Value, request, _settings.MaxDocumentBytes, _settings.FetchTimeout, _stopping.Token).ConfigureAwait(false);
        if (result.Answer is not { } answer) return (FetchStatus.Failure, result.Failure);
        if (answer.Status == HttpStatusCode.NotModified && etag is not null)
        {
            NotModifiedCount++;
            return (FetchStatus.Success, null);
        }
        if (!answer.IsSuccess) return (FetchStatus.Failure, answer.StatusText);
        return Activate(answer.Body, answer.Headers.ETag?.ToString());
    }

    private (FetchStatus, string?) FetchFile(string path)
    {
        var read = GuardedFile.Read(path, _settings.MaxDocumentBytes);
        return read.Kind switch
        {
            GuardedReadKind.Read => Activate(read.Bytes!, null),
            GuardedReadKind.Absent => (FetchStatus.Failure, $"no file at {path}"),
            _ => (FetchStatus.Failure, $"could not read {path}: {read.Problem}"),
        };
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
}
