using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pebblekin.Tests.Events;

public sealed class RemoteFetchOverHttpTests
{
    /// <summary>A loopback HTTP server answering 500 to its first requests and the document after.</summary>
    private sealed class FlakyServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private int _requests;

        public FlakyServer(int failures)
        {
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                Port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            _listener.Start();
            _ = Task.Run(async () =>
            {
                while (_listener.IsListening)
                {
                    HttpListenerContext context;
                    try
                    {
                        context = await _listener.GetContextAsync();
                    }
                    catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                    {
                        return;
                    }
                    var n = Interlocked.Increment(ref _requests);
                    if (n <= failures) context.Response.StatusCode = 500;
                    else
                    {
                        var body = Encoding.UTF8.GetBytes("""{"popups": "{\"popups\": []}"}""");
                        context.Response.ContentLength64 = body.Length;
                        await context.Response.OutputStream.WriteAsync(body);
                    }
                    context.Response.Close();
                }
            });
        }

        public int Port { get; }

        public int Requests => Volatile.Read(ref _requests);

        public void Dispose() => _listener.Close();
    }

    [Fact]
    public void Server_errors_keep_the_system_pending_with_the_status_logged_and_the_first_good_answer_passes_it()
    {
        using var server = new FlakyServer(failures: 2);
        using var stage = new OnlineStage(remoteConfig: $"http://127.0.0.1:{server.Port}/remote-config.json");
        using var log = new LogCapture();
        var (_, firebase) = stage.MakeEvents(f => f._retryInitializationOnFail = true);
        var passes = 0;
        firebase.OnInitializationPass += () => passes++;

        stage.RunUntil(() => server.Requests >= 1 && log.Messages(LogLevel.Error).Any(), "no failed fetch");
        Assert.Equal(InitializationStatus.PENDING, firebase.initializationStatus);
        Assert.Contains("RemoteConfig status: Failure\nFailure Reason:HTTP status 500 Internal Server Error", log.Messages(LogLevel.Error));

        stage.RunUntil(firebase.IsInitialized, "the good answer did not pass the system", seconds: 20);
        Assert.Equal(3, server.Requests);
        Assert.Equal(1, passes);
        Assert.Equal("{\"popups\": []}", firebase.GetValue("popups").StringValue);
    }
}
