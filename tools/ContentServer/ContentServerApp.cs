/*
 * Puts the web application together without starting it, so a caller can run it as a program or
 * inside a test. Requests for existing files of known types are answered from the content folder,
 * posts to /analytics go to one BatchCollector, and /store/{id} returns a generated page.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace Pebblekin.ContentServer;

/// <summary>The server: static content with entity tags, the analytics collector and stand-in store pages.</summary>
public static class ContentServerApp
{
    public static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.ContentFolder });
        builder.WebHost.UseUrls(options.Urls);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        // One collector serves all requests of this app. Its gate and its set of ids work only
        // because they are shared, so it must not be created per request.
        var collector = new BatchCollector(options.ReceivedFile, options.MaxBatchBytes);

        // Static files answer with an entity tag and honour If-None-Match, so an unchanged document costs a 304.
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(options.ContentFolder),
            ServeUnknownFileTypes = false,
            OnPrepareResponse = context => context.Context.Response.Headers.CacheControl = "no-cache",
        });
        app.MapPost("/analytics", collector.Receive);
        app.MapGet("/store/{id}", (string id) => Results.Content(StorePage(id), "text/html; charset=utf-8"));
        return app;
    }

    private static string StorePage(string id)
    {
        // The id comes from the address and is placed in HTML twice, so it is encoded first: a<b
        // is shown as text and opens no tag.
        var name = System.Net.WebUtility.HtmlEncode(id);
        return $"<!doctype html><meta charset=utf-8><title>{name}</title><body style=\"font-family:sans-serif;text-align:center;padding:3em\"><h1>{name}</h1><p>The store page of this app would open here.</p></body>";
    }
}
