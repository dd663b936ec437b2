/*
 * Runs the content server on the checkout's sample content and reads it back as a client would:
 * the remote config through RemoteConfigService, the pictures through a plain HttpClient. Serve
 * starts the server and returns the app, which the calling test must dispose, with the port to
 * use. The option test starts no server and looks only at ServerOptions.Parse.
 */
using Pebblekin.ContentServer;
using Pebblekin.Platform.RemoteConfig;

namespace Pebblekin.Platform.Tests.Upload;

public sealed class ContentServerTests
{
    private static async Task<(Microsoft.AspNetCore.Builder.WebApplication App, int Port)> Serve(TempFolder folder)
    {
        // Port 0 lets the system pick a free port, so the real one is known only from app.Urls
        // after StartAsync.
        var app = ContentServerApp.Build(new ServerOptions("http://127.0.0.1:0", Checkout.SampleContent, folder.File("received.jsonl")));
        await app.StartAsync();
        return (app, new Uri(app.Urls.First()).Port);
    }

    [Fact]
    public async Task The_shipped_document_is_served_with_a_tag_fetched_whole_and_then_not_modified()
    {
        using var folder = new TempFolder();
        var (app, port) = await Serve(folder);
        await using var _ = app;
        using var service = new RemoteConfigService(new PlatformSettings { DataFolder = folder.File("data"), RemoteConfigSource = $"http://127.0.0.1:{port}/remote-config.json" });

        await service.FetchAndActivateAsync();
        Assert.Equal(FetchStatus.Success, service.LastFetchStatus);
        await service.FetchAndActivateAsync();

        Assert.Equal(FetchStatus.Success, service.LastFetchStatus);
        // Both fetches end in Success, so this count is what shows that the second was answered
        // without the document.
        Assert.Equal(1, service.NotModifiedCount);
        foreach (var key in new[] { "AdSettings", "CollapsibleSettings", "CrossPromoOffer", "popups", "games_settings" })
            Assert.True(service.GetValue(key).HasValue, key);
    }

    [Fact]
    public async Task Every_image_the_catalogue_names_is_served_as_a_picture()
    {
        using var folder = new TempFolder();
        var (app, port) = await Serve(folder);
        await using var _ = app;
        var document = File.ReadAllText(Path.Combine(Checkout.SampleContent, "remote-config.json"));
        // The document names its pictures on port 5080 while this server has another port, so only
        // the path is captured and joined to the right address.
        var images = System.Text.RegularExpressions.Regex.Matches(document, "http://127\\.0\\.0\\.1:5080(/images/[a-z-]+\\.png)").Select(m => m.Groups[1].Value).Distinct().ToList();
        using var http = new HttpClient();

        // Without this check, a pattern that matches nothing would let the loop pass without a
        // single request.
        Assert.NotEmpty(images);
        foreach (var path in images)
        {
            using var response = await http.GetAsync($"http://127.0.0.1:{port}{path}");
            Assert.True(response.IsSuccessStatusCode, path);
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            // These are the first four bytes of the PNG signature, so the content is checked as
            // well as the declared type.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }
    }

    [Theory]
    [InlineData(new[] { "--urls" }, "--urls needs a value.")]
    [InlineData(new[] { "--port", "1" }, "unknown option '--port'.")]
    [InlineData(new[] { "--content", "/no/such/folder" }, "there is no content folder at /no/such/folder.")]
    public void Bad_options_are_refused_with_one_line(string[] args, string message)
    {
        // A refusal is a null result together with the message in error; Parse does not throw.
        Assert.Null(ServerOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }
}
