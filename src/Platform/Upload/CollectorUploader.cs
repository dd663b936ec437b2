using System.Net;
using System.Net.Http.Headers;
using Pebblekin.Platform.Net;

namespace Pebblekin.Platform.Upload;

/// <summary>
/// Sends the outbox's batches to the collector on a worker, oldest first, each with its id.
/// A batch leaves the outbox only once the collector took it, or set aside when the collector
/// refuses it for good (a 4xx other than 408 and 429); after any other failure the next try
/// waits longer each time, up to five minutes.
/// </summary>
public sealed class CollectorUploader : IDisposable
{
    public const string BATCH_ID_HEADER = "X-Batch-Id";
    private static readonly TimeSpan s_interval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_maxBackOff = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan s_requestTimeout = TimeSpan.FromSeconds(15);
    // The collector's answer is a short acknowledgement; more is not an answer.
    private const long MAX_ANSWER_BYTES = 64 * 1024;

    private readonly Outbox _outbox;
    private readonly Uri? _collector;
    private readonly Func<bool> _offline;
    private readonly HttpClient _http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly SemaphoreSlim _kick = new(0);
    private readonly Task _loop;
    private TimeSpan _backOff = TimeSpan.Zero;

    public CollectorUploader(Outbox outbox, string collectorUrl, Func<bool> offline)
    {
        _outbox = outbox;
        _offline = offline;
        if (Uri.TryCreate(collectorUrl, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") _collector = uri;
        else Log.Warning($"[CollectorUploader] '{collectorUrl}' is not an http(s) address; recorded lines stay in the outbox.");
        // Started last, because Loop uses the fields set above. Without a usable address the task
        // is already complete, and Dispose has nothing to wait for.
        _loop = _collector is null ? Task.CompletedTask : Task.Run(Loop);
    }

    /// <summary>Why the last send failed, or empty after a success.</summary>
    public string LastFailure { get; private set; } = "";

    /// <summary>Asks for a send now instead of at the next interval.</summary>
    public void Kick() => _kick.Release();

    /// <summary>Seals the open lines and sends every batch now; true when the outbox is empty afterwards.</summary>
    public async Task<bool> FlushAsync(CancellationToken cancel = default)
    {
        if (_collector is null) return false;
        await _sending.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            return await SendAll(cancel).ConfigureAwait(false);
        }
        finally
        {
            _sending.Release();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            // The cancel above ends the loop's wait or its request, so this normally returns
            // early; two seconds is the most it may hold up the caller. A loop that failed
            // rethrows here as an AggregateException, which must not keep the client from being
            // disposed.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _http.Dispose();
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                // A kick ends the wait early, even during a back-off. Otherwise the longer span
                // counts: 5 s after a success, 10 s after a first failure.
                await _kick.WaitAsync(_backOff > s_interval ? _backOff : s_interval, _stop.Token).ConfigureAwait(false);
                var sent = await FlushAsync(_stop.Token).ConfigureAwait(false);
                _backOff = sent ? TimeSpan.Zero : Grow(_backOff);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private static TimeSpan Grow(TimeSpan current)
    {
        // Failures in a row give 10, 20, 40, 80 and 160 s, then 300 s, since 320 is cut to the
        // limit.
        var next = current == TimeSpan.Zero ? TimeSpan.FromSeconds(10) : current * 2;
        return next > s_maxBackOff ? s_maxBackOff : next;
    }

    private async Task<bool> SendAll(CancellationToken cancel)
    {
        foreach (var batch in _outbox.Seal())
        {
            if (_offline())
            {
                LastFailure = "offline";
                return false;
            }
            var (failure, refused) = await Send(batch, cancel).ConfigureAwait(false);
            if (refused)
            {
                _outbox.SetAside(batch, failure!);
                continue;
            }
            if (failure is not null)
            {
                if (LastFailure != failure) Log.Warning($"[CollectorUploader] Could not send to {_collector}: {failure}; the lines wait in the outbox.");
                LastFailure = failure;
                return false;
            }
            _outbox.Delivered(batch);
        }
        LastFailure = "";
        return true;
    }

    /// <returns>Null when the collector took the batch; otherwise why not, and whether it refused the batch for good.</returns>
    private async Task<(string? Failure, bool Refused)> Send(string batch, CancellationToken cancel)
    {
        var read = GuardedFile.Read(batch, _outbox.MaxBatchBytes, followLinks: false);
        if (read.Kind != GuardedReadKind.Read) return read.Kind == GuardedReadKind.Absent ? (null, false) : ("could not read the batch: " + read.Problem, read.Kind == GuardedReadKind.Damaged);
        using var content = new ByteArrayContent(read.Bytes!);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
        using var request = new HttpRequestMessage(HttpMethod.Post, _collector) { Content = content };
        request.Headers.Add(BATCH_ID_HEADER, Outbox.BatchId(batch));
        var result = await GuardedHttp.SendAsync(_http, request, MAX_ANSWER_BYTES, s_requestTimeout, cancel).ConfigureAwait(false);
        if (result.Answer is not { } answer) return (result.Failure, false);
        if (answer.IsSuccess) return (null, false);
        var code = (int)answer.Status;
        var forGood = code is >= 400 and < 500 && answer.Status is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);
        return (answer.StatusText, forGood);
    }
}
