/*
 * Moves sealed batch files from the outbox to an HTTP address. The constructor starts Loop, which
 * waits for the interval or a kick, calls FlushAsync and sets its next wait from the result.
 * FlushAsync can also be called from outside; the _sending semaphore lets one pass run at a time,
 * so two callers do not post the same file at once. SendAll stops at the first failure, which
 * keeps the batches in order, and Send turns connection, time-out and read failures into a text.
 */
using System.Net.Http.Headers;

namespace Pebblekin.Platform.Upload;

/// <summary>
/// Sends the outbox's batches to the collector on a worker, oldest first, each with its id.
/// A batch leaves the outbox only once the collector took it; after a failure the next try
/// waits longer each time, up to five minutes.
/// </summary>
public sealed class CollectorUploader : IDisposable
{
    public const string BATCH_ID_HEADER = "X-Batch-Id";
    private static readonly TimeSpan s_interval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_maxBackOff = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan s_requestTimeout = TimeSpan.FromSeconds(15);

    private readonly Outbox _outbox;
    private readonly Uri? _collector;
    private readonly Func<bool> _offline;
    private readonly HttpClient _http = new() { Timeout = s_requestTimeout };
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _sending = new(1, 1);
    private readonly SemaphoreSlim _kick = new(0);
    private readonly Task _loop;
    /// <summary>
    /// Read and written by Loop alone, so it needs no lock; a FlushAsync called from outside leaves
    /// it unchanged.
    /// </summary>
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
            // Asked again before each batch, so going offline midway ends the pass; the false
            // result also makes Loop back off.
            if (_offline())
            {
                LastFailure = "offline";
                return false;
            }
            var failure = await Send(batch, cancel).ConfigureAwait(false);
            if (failure is not null)
            {
                // Warns only when the reason changes: an outage that keeps answering with the same
                // status is logged once, not at each try.
                if (LastFailure != failure) Log.Warning($"[CollectorUploader] Could not send to {_collector}: {failure}; the lines wait in the outbox.");
                LastFailure = failure;
                return false;
            }
            // Deleting comes after the success answer. If the process ends in between, the file is
            // sent again under the same id, because the id is taken from its name.
            _outbox.Delivered(batch);
        }
        LastFailure = "";
        return true;
    }

    private async Task<string?> Send(string batch, CancellationToken cancel)
    {
        try
        {
            var bytes = await File.ReadAllBytesAsync(batch, cancel).ConfigureAwait(false);
            using var content = new ByteArrayContent(bytes);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson");
            using var request = new HttpRequestMessage(HttpMethod.Post, _collector) { Content = content };
            request.Headers.Add(BATCH_ID_HEADER, Outbox.BatchId(batch));
            using var response = await _http.SendAsync(request, cancel).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"HTTP status {(int)response.StatusCode}";
        }
        catch (HttpRequestException e)
        {
            return "could not connect: " + e.Message;
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            // HttpClient reports its own time limit as a cancellation. The filter lets a
            // cancellation asked for by the caller pass, so that Loop can end on it.
            return "time-out";
        }
        catch (IOException e)
        {
            // The outbox may delete a sealed batch to make room after the list was taken; the
            // missing file ends this pass, and the next one lists the batches afresh.
            return "could not read the batch: " + e.Message;
        }
    }
}
