using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Pebblekin.TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 whose every answer the test writes. It binds a port the system
/// picks, or one a test holds for it, so no two tests ever race for a port.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly List<(string Path, string IfNoneMatch)> _requests = [];

    private LoopbackServer(WebApplication app) => _app = app;

    public int Port { get; private set; }

    /// <summary>The server's address without a trailing slash, such as http://127.0.0.1:40123.</summary>
    public string Origin => $"http://127.0.0.1:{Port}";

    public string Url(string path = "/") => Origin + path;

    /// <summary>Requests seen so far, in order, with their If-None-Match header.</summary>
    public IReadOnlyList<(string Path, string IfNoneMatch)> Requests
    {
        get
        {
            lock (_requests) return [.. _requests];
        }
    }

    public int Hits(string path)
    {
        lock (_requests) return _requests.Count(r => r.Path == path);
    }

    /// <summary>A server that answers every request with <paramref name="handle"/>.</summary>
    public static Task<LoopbackServer> Start(RequestDelegate handle, ReservedPort? port = null) => Start(app => app.Run(handle), port);

    /// <summary>A server whose answers <paramref name="routes"/> maps.</summary>
    public static async Task<LoopbackServer> Start(Action<WebApplication> routes, ReservedPort? port = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port?.Port ?? 0}");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new LoopbackServer(app);
        app.Use(async (context, next) =>
        {
            lock (server._requests) server._requests.Add((context.Request.Path, context.Request.Headers.IfNoneMatch.ToString()));
            await next(context);
        });
        routes(app);
        await app.StartAsync();
        server.Port = new Uri(app.Urls.First()).Port;
        return server;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
