/*
 * Serves generated pictures on loopback, with one path for each way an answer can behave: fresh,
 * stale, uncacheable, mislabelled, cut short, too large, slow, held back or tagged. StartAsync
 * builds the app, counts requests in a middleware ahead of the handlers, and learns the address
 * only once the server listens. Tests build addresses with Url, read Hits and IfNoneMatchSeen
 * afterwards, and open Gate to release requests to the gated path.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Pebblekin.Platform.Tests.Images;

/// <summary>A real HTTP server on loopback that serves pictures and the ways serving them goes wrong.</summary>
public sealed class PictureServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Concurrent because requests can be handled on several threads at once while the test reads
    /// the counts.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _hits = new();

    /// <summary>
    /// The two pictures differ in size, 48 by 32 and 40 by 20, so a test can tell from the size
    /// which one it received.
    /// </summary>
    public static readonly byte[] Png = MakePicture(SKEncodedImageFormat.Png, 48, 32);
    public static readonly byte[] Jpeg = MakePicture(SKEncodedImageFormat.Jpeg, 40, 20);

    /// <summary>Held shut until a test opens it, so requests pile up while it waits.</summary>
    public TaskCompletionSource Gate { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Filled by the tagged path alone, with null for a request that sent no tag.
    /// </summary>
    public ConcurrentQueue<string?> IfNoneMatchSeen { get; } = new();

    private PictureServer(WebApplication app) => _app = app;

    public string BaseUrl { get; private set; } = "";

    /// <summary>
    /// Gives 0 for a path that was not requested.
    /// </summary>
    public int Hits(string path) => _hits.GetValueOrDefault(path);

    public static async Task<PictureServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free one, so servers in parallel tests don't collide.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var server = new PictureServer(app);
        app.Use(async (context, next) =>
        {
            // Counted before the handler runs, so requests that are held, aborted or have no
            // route, such as /missing.png, count too.
            server._hits.AddOrUpdate(context.Request.Path.Value ?? "", 1, (_, n) => n + 1);
            await next(context);
        });
        app.MapGet("/icon.png", (HttpContext c) => Picture(c, Png, "max-age=3600"));
        app.MapGet("/photo.jpg", (HttpContext c) => Picture(c, Jpeg, "max-age=3600", "image/jpeg"));
        app.MapGet("/stale.png", (HttpContext c) => Picture(c, Png, "max-age=0"));
        app.MapGet("/private.png", (HttpContext c) => Picture(c, Png, "no-store"));
        app.MapGet("/named.png", (HttpContext c) => Picture(c, "hello, I am only called a picture"u8.ToArray(), "max-age=3600"));
        app.MapGet("/torn.png", (HttpContext c) => Picture(c, Png[..(Png.Length / 2)], "max-age=3600"));
        app.MapGet("/huge.png", (HttpContext c) => Picture(c, new byte[300_000], "max-age=3600"));
        app.MapGet("/huge-unsized.png", async (HttpContext c) =>
        {
            c.Response.ContentType = "image/png";
            // 30 writes of 10,000 bytes make 300,000, with no Content-Length to warn the client
            // beforehand.
            for (var i = 0; i < 30; i++) await c.Response.Body.WriteAsync(new byte[10_000]);
        });
        app.MapGet("/slow.png", async (HttpContext c) =>
        {
            // The abort token ends the delay as soon as the client gives up, so the request
            // doesn't linger.
            await Task.Delay(TimeSpan.FromSeconds(5), c.RequestAborted);
            await Picture(c, Png, "max-age=3600");
        });
        app.MapGet("/gated.png", async (HttpContext c) =>
        {
            await server.Gate.Task;
            await Picture(c, Png, "max-age=3600");
        });
        app.MapGet("/tagged.png", async (HttpContext c) =>
        {
            var seen = c.Request.Headers.IfNoneMatch.ToString();
            server.IfNoneMatchSeen.Enqueue(seen.Length == 0 ? null : seen);
            // Set before the branch, so the 304 carries the tag and the cache rule as well as the
            // full answer.
            c.Response.Headers.ETag = "\"v1\"";
            c.Response.Headers.CacheControl = "max-age=0";
            if (seen == "\"v1\"")
            {
                c.Response.StatusCode = StatusCodes.Status304NotModified;
                return;
            }
            // Passing null keeps the max-age=0 set above.
            await Picture(c, Png, null);
        });
        await app.StartAsync();
        server.BaseUrl = app.Urls.First();
        return server;
    }

    public string Url(string path) => BaseUrl + path;

    /// <summary>
    /// Headers have to be set before the first body write, because they can't change once the
    /// response has started.
    /// </summary>
    private static async Task Picture(HttpContext c, byte[] body, string? cacheControl, string type = "image/png")
    {
        c.Response.ContentType = type;
        if (cacheControl is not null) c.Response.Headers.CacheControl = cacheControl;
        c.Response.ContentLength = body.Length;
        await c.Response.Body.WriteAsync(body);
    }

    private static byte[] MakePicture(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        // The canvas is disposed, and its drawing finished, before the bitmap is encoded.
        using (var canvas = new SKCanvas(bitmap)) canvas.Clear(new SKColor(0x40, 0xA0, 0xF0));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        // A request still waiting at the gate would hold up the stop, so it is opened first.
        // TrySetResult is used because a test may have opened it already, and SetResult would then
        // throw.
        Gate.TrySetResult();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
