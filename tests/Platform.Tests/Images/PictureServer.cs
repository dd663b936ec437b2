/*
 * Serves fixed paths over loopback, one for each kind of answer the image tests need: good
 * pictures with different cache headers, broken or oversized bodies, slow or held answers, and one
 * that honours an entity tag. StartAsync makes the gate and the tag queue first, since the route
 * handlers capture them, and then wraps them with the running server. Tests ask for a path through
 * Url, read Hits and IfNoneMatchSeen afterwards, and open Gate to release held requests.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using SkiaSharp;

namespace Pebblekin.Platform.Tests.Images;

/// <summary>A loopback server that serves pictures and the ways serving them goes wrong.</summary>
public sealed class PictureServer : IAsyncDisposable
{
    private readonly LoopbackServer _server;

    /// <summary>
    /// The two pictures differ in size, 48 by 32 against 40 by 20, so a test can tell by the
    /// dimensions which one arrived.
    /// </summary>
    public static readonly byte[] Png = MakePicture(SKEncodedImageFormat.Png, 48, 32);
    public static readonly byte[] Jpeg = MakePicture(SKEncodedImageFormat.Jpeg, 40, 20);

    private PictureServer(LoopbackServer server, TaskCompletionSource gate, ConcurrentQueue<string?> ifNoneMatchSeen)
    {
        _server = server;
        Gate = gate;
        IfNoneMatchSeen = ifNoneMatchSeen;
    }

    /// <summary>Held shut until a test opens it, so requests pile up while it waits.</summary>
    public TaskCompletionSource Gate { get; }

    /// <summary>
    /// One entry per request for the tagged path, in order of arrival, with null where no tag was
    /// sent. It is a concurrent queue because handlers run on the server's threads while a test
    /// reads it.
    /// </summary>
    public ConcurrentQueue<string?> IfNoneMatchSeen { get; }

    public int Hits(string path) => _server.Hits(path);

    public static async Task<PictureServer> StartAsync()
    {
        // Keeps SetResult from running the waiting handlers inline on the test's thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var seen = new ConcurrentQueue<string?>();
        var server = await LoopbackServer.Start(app =>
        {
            app.MapGet("/icon.png", (HttpContext c) => Picture(c, Png, "max-age=3600"));
            app.MapGet("/photo.jpg", (HttpContext c) => Picture(c, Jpeg, "max-age=3600", "image/jpeg"));
            app.MapGet("/stale.png", (HttpContext c) => Picture(c, Png, "max-age=0"));
            app.MapGet("/private.png", (HttpContext c) => Picture(c, Png, "no-store"));
            // Plain text under an image/png content type, so a client that trusts the header alone
            // is caught.
            app.MapGet("/named.png", (HttpContext c) => Picture(c, "hello, I am only called a picture"u8.ToArray(), "max-age=3600"));
            app.MapGet("/torn.png", (HttpContext c) => Picture(c, Png[..(Png.Length / 2)], "max-age=3600"));
            app.MapGet("/huge.png", (HttpContext c) => Picture(c, new byte[300_000], "max-age=3600"));
            app.MapGet("/huge-unsized.png", async (HttpContext c) =>
            {
                c.Response.ContentType = "image/png";
                // Thirty writes of 10,000 bytes make 300,000 with no Content-Length, so the size
                // shows only while reading.
                for (var i = 0; i < 30; i++) await c.Response.Body.WriteAsync(new byte[10_000]);
            });
            app.MapGet("/slow.png", async (HttpContext c) =>
            {
                // Tied to the request, so the wait ends when the client gives up instead of
                // lasting the full five seconds.
                await Task.Delay(TimeSpan.FromSeconds(5), c.RequestAborted);
                await Picture(c, Png, "max-age=3600");
            });
            app.MapGet("/gated.png", async (HttpContext c) =>
            {
                await gate.Task;
                await Picture(c, Png, "max-age=3600");
            });
            app.MapGet("/tagged.png", async (HttpContext c) =>
            {
                var tag = c.Request.Headers.IfNoneMatch.ToString();
                seen.Enqueue(tag.Length == 0 ? null : tag);
                // Set before the branch, so the full answer and the 304 both carry the tag and the
                // zero lifetime.
                c.Response.Headers.ETag = "\"v1\"";
                c.Response.Headers.CacheControl = "max-age=0";
                if (tag == "\"v1\"")
                {
                    c.Response.StatusCode = StatusCodes.Status304NotModified;
                    return;
                }
                // Null leaves the Cache-Control header set above as it is.
                await Picture(c, Png, null);
            });
        });
        return new PictureServer(server, gate, seen);
    }

    public string Url(string path) => _server.Url(path);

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
        using (var canvas = new SKCanvas(bitmap)) canvas.Clear(new SKColor(0x40, 0xA0, 0xF0));
        using var data = bitmap.Encode(format, 90);
        return data.ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        // A test may have opened the gate already, and SetResult would then throw. Opening it here
        // frees handlers still waiting, so they do not hold up the server's shutdown.
        Gate.TrySetResult();
        await _server.DisposeAsync();
    }
}
