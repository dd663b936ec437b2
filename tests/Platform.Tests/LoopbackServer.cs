/*
 * Runs a loopback HTTP server that passes each request to a handler supplied by the test, after
 * noting its path and If-None-Match header. Start returns once the server is listening, with the
 * real port read back from the app, so Url is usable straight away. Disposing stops the server and
 * releases the port.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Pebblekin.Platform.Tests;

/// <summary>A real HTTP server on 127.0.0.1 whose every answer the test writes.</summary>
internal sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LoopbackServer(WebApplication app, int port)
    {
        _app = app;
        Port = port;
    }

    public int Port { get; }

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Requests seen, in order, with their If-None-Match header.</summary>
    public List<(string Path, string IfNoneMatch)> Requests { get; } = [];

    public static async Task<LoopbackServer> Start(RequestDelegate handle, int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls($"http://127.0.0.1:{port}");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The port is known only after the start, so the handler captures this variable, which is
        // filled in below.
        LoopbackServer? server = null;
        app.Run(async context =>
        {
            // Requests can arrive in parallel and List is not thread-safe, hence the lock. Noting
            // comes before handling, so a request whose handler fails is still listed.
            lock (server!.Requests) server.Requests.Add((context.Request.Path, context.Request.Headers.IfNoneMatch.ToString()));
            await handle(context);
        });
        await app.StartAsync();
        var bound = new Uri(app.Urls.First()).Port;
        server = new LoopbackServer(app, bound);
        return server;
    }

    /// <summary>A port that nothing listens on now.</summary>
    public static int FreePort()
    {
        // Port 0 makes the system pick a free port; disposing the probe on return frees it again,
        // so another process could take it later.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
