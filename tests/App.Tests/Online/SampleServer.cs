using Microsoft.AspNetCore.Http;

namespace Pebblekin.App.Tests.Online;

/// <summary>
/// The content server's sample on a loopback server of its own: the remote-configuration document
/// at "/remote-config.json" (the sample's, with its picture addresses pointed at this server, unless
/// the test sets another) and the sample's pictures under "/images/". While <see cref="Failing"/> it
/// answers 503 to the document. <see cref="RemoteConfig"/> holds the sample as a local file.
/// </summary>
internal sealed class SampleServer : IDisposable
{
    private const string SAMPLE_ORIGIN = "http://127.0.0.1:5080";
    private static readonly string Images = Path.Combine(Checkout.SampleContent, "images");
    private readonly LoopbackServer _server;
    private readonly TempFolder _folder = new();
    private volatile string _document;
    private int _documentRequests;

    public SampleServer()
    {
        _server = LoopbackServer.Start(Answer).GetAwaiter().GetResult();
        _document = Sample();
        RemoteConfig = _folder.File("remote-config.json");
        File.WriteAllText(RemoteConfig, _document);
    }

    /// <summary>The checkout's sample document as it stands, its pictures at the sample's own address.</summary>
    public static string SampleDocument => Path.Combine(Checkout.SampleContent, "remote-config.json");

    public string Origin => _server.Origin;

    public string DocumentUrl => Origin + "/remote-config.json";

    /// <summary>The sample document with its pictures on this server, as a local file.</summary>
    public string RemoteConfig { get; }

    public volatile bool Failing;

    public int DocumentRequests => Volatile.Read(ref _documentRequests);

    /// <summary>The sample document's text, its pictures on this server.</summary>
    public string Sample() => File.ReadAllText(SampleDocument).Replace(SAMPLE_ORIGIN, Origin, StringComparison.Ordinal);

    public string Document
    {
        get => _document;
        set => _document = value;
    }

    private async Task Answer(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "/";
        var response = context.Response;
        if (path == "/remote-config.json")
        {
            // Decided before it is counted, so a test that sees the count knows how it was answered.
            var failing = Failing;
            Interlocked.Increment(ref _documentRequests);
            if (failing)
            {
                response.StatusCode = 503;
                return;
            }
            response.ContentType = "application/json";
            await response.WriteAsync(_document);
            return;
        }
        var file = path.StartsWith("/images/", StringComparison.Ordinal) && !path.Contains("..", StringComparison.Ordinal)
            ? Path.Combine(Images, path["/images/".Length..])
            : null;
        if (file is null || !File.Exists(file))
        {
            response.StatusCode = 404;
            return;
        }
        response.ContentType = "image/png";
        await response.SendFileAsync(file);
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }
}
