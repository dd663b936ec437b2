using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Pebblekin.Platform.Net;

/// <summary>An answer read whole within its limits.</summary>
public sealed record HttpAnswer(HttpStatusCode Status, string? ReasonPhrase, HttpResponseHeaders Headers, HttpContentHeaders ContentHeaders, byte[] Body)
{
    public bool IsSuccess => (int)Status is >= 200 and < 300;

    /// <summary>"HTTP status 500 Internal Server Error".</summary>
    public string StatusText => $"HTTP status {(int)Status} {ReasonPhrase}".TrimEnd();
}

/// <summary>An answer, or why there is none; <see cref="Reached"/> is false when the server could not be reached or went away mid-answer.</summary>
public readonly record struct HttpResult(HttpAnswer? Answer, string Failure, bool Reached)
{
    public bool Succeeded => Answer is not null;
}

/// <summary>
/// The one way the game reads an HTTP answer: within a time limit for the whole exchange and a
/// cap on the body, so no server, however slow, endless or broken, can hold a worker or fill
/// the memory. Every failure comes back with a reason a person can read; nothing is thrown
/// but the caller's own cancellation. The client must not follow redirects itself.
/// </summary>
public static class GuardedHttp
{
    private const int MAX_REDIRECTS = 5;

    public static async Task<HttpResult> SendAsync(HttpClient http, HttpRequestMessage request, long maxBytes, TimeSpan timeout, CancellationToken stop = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop);
        limit.CancelAfter(timeout);
        HttpResponseMessage response;
        var owned = false;
        try
        {
            // Redirects are followed here, not by the handler, which throws on one to another scheme.
            for (var hop = 0; ; hop++)
            {
                response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if ((int)response.StatusCode is < 300 or >= 400 || (int)response.StatusCode == 304 || response.Headers.Location is not { } location || request.Method != HttpMethod.Get) break;
                response.Dispose();
                var target = location.IsAbsoluteUri ? location : new Uri(request.RequestUri!, location);
                if (target.Scheme is not ("http" or "https")) return new HttpResult(null, $"redirected to an address that is not http or https: {location}", Reached: true);
                if (hop == MAX_REDIRECTS) return new HttpResult(null, $"more than {MAX_REDIRECTS} redirects", Reached: true);
                var next = new HttpRequestMessage(HttpMethod.Get, target);
                foreach (var header in request.Headers) next.Headers.TryAddWithoutValidation(header.Key, header.Value);
                if (owned) request.Dispose();
                request = next;
                owned = true;
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return Unreached(NoAnswer(timeout));
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ResponseEnded)
        {
            return Unreached(Cut(e));
        }
        catch (HttpRequestException e)
        {
            return Unreached("could not connect: " + e.Message);
        }
        finally
        {
            if (owned) request.Dispose();
        }
        using (response)
        {
            if (response.Content.Headers.ContentLength is { } declared && declared > maxBytes)
                return new HttpResult(null, TooLarge(maxBytes), Reached: true);
            byte[]? body;
            try
            {
                body = await ReadCappedAsync(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!stop.IsCancellationRequested)
            {
                return Unreached(NoAnswer(timeout));
            }
            catch (Exception e) when (e is HttpRequestException or IOException)
            {
                return Unreached(Cut(e));
            }
            if (body is null) return new HttpResult(null, TooLarge(maxBytes), Reached: true);
            return new HttpResult(new HttpAnswer(response.StatusCode, response.ReasonPhrase, response.Headers, response.Content.Headers, body), "", Reached: true);
        }
    }

    public static string TooLarge(long maxBytes) =>
        maxBytes % 1024 == 0 ? string.Create(CultureInfo.InvariantCulture, $"the answer is larger than {maxBytes / 1024} KB")
        : string.Create(CultureInfo.InvariantCulture, $"the answer is larger than {maxBytes} bytes");

    private static string NoAnswer(TimeSpan timeout) => string.Create(CultureInfo.InvariantCulture, $"no answer within {timeout.TotalSeconds:0.#} s");

    private static HttpResult Unreached(string failure) => new(null, failure, Reached: false);

    private static string Cut(Exception e) => $"the connection closed before the whole answer came ({e.Message.TrimEnd('.')})";

    /// <returns>The body, or null once it passes the cap (a server may lie about or omit its length).</returns>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long cap, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
