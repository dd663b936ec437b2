using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pebblekin.App.Tests.Online;

/// <summary>
/// A loopback HTTP server on a port of its own: the remote-configuration document the test sets at
/// "/remote-config.json" (with the sample's picture addresses pointed at this server), and the
/// sample's pictures under "/images/". While <see cref="Failing"/> it answers 503 to the document.
/// </summary>
internal sealed class SampleServer : IDisposable
{
    private const string SAMPLE_ORIGIN = "http://127.0.0.1:5080";
    private readonly HttpListener _listener = new();
    private readonly string _images = Path.Combine(Path.GetDirectoryName(SampleFiles.SampleDocument)!, "images");
    private volatile string _document = "{}";
    private int _documentRequests;

    public SampleServer()
    {
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        _listener.Prefixes.Add(Origin + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string Origin => $"http://127.0.0.1:{Port}";

    public string DocumentUrl => Origin + "/remote-config.json";

    public volatile bool Failing;

    public int DocumentRequests => Volatile.Read(ref _documentRequests);

    /// <summary>The sample document's text, its pictures on this server.</summary>
    public string Sample() => File.ReadAllText(SampleFiles.SampleDocument).Replace(SAMPLE_ORIGIN, Origin, StringComparison.Ordinal);

    public string Document
    {
        get => _document;
        set => _document = value;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                await Answer(context);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url?.AbsolutePath ?? "/";
        var response = context.Response;
        byte[]? body = null;
        if (path == "/remote-config.json")
        {
            // Decided before it is counted, so a test that sees the count knows how it was answered.
            var failing = Failing;
            Interlocked.Increment(ref _documentRequests);
            if (failing) response.StatusCode = 503;
            else
            {
                body = Encoding.UTF8.GetBytes(_document);
                response.ContentType = "application/json";
            }
        }
        else if (path.StartsWith("/images/", StringComparison.Ordinal) && !path.Contains("..", StringComparison.Ordinal))
        {
            var file = Path.Combine(_images, path["/images/".Length..]);
            if (File.Exists(file))
            {
                body = await File.ReadAllBytesAsync(file);
                response.ContentType = "image/png";
            }
            else response.StatusCode = 404;
        }
        else response.StatusCode = 404;
        if (body is not null)
        {
            response.ContentLength64 = body.Length;
            await response.OutputStream.WriteAsync(body);
        }
        response.Close();
    }

    public void Dispose() => _listener.Close();
}
