using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Builder;
using Pebblekin.ContentServer;

namespace Pebblekin.App.Tests.Online;

/// <summary>
/// The checkout's sample content served by the real content server on a port of its own, with
/// a copy of the sample remote-configuration document whose addresses point at that server:
/// no test reaches whatever else listens on the port the sample names.
/// </summary>
internal sealed class SampleFiles : IDisposable
{
    private const string SampleAddress = "http://127.0.0.1:5080";

    private readonly WebApplication _server;
    private readonly TempFolder _folder;

    private SampleFiles(WebApplication server, TempFolder folder, string address)
    {
        _server = server;
        _folder = folder;
        Address = address;
        RemoteConfig = folder.File("remote-config.json");
        File.WriteAllText(RemoteConfig, File.ReadAllText(Path.Combine(ContentFolder(), "remote-config.json")).Replace(SampleAddress, address, StringComparison.Ordinal));
    }

    /// <summary>The server's address, such as http://127.0.0.1:40123.</summary>
    public string Address { get; }

    /// <summary>The sample document, its addresses on this server.</summary>
    public string RemoteConfig { get; }

    /// <summary>The checkout's sample document as it stands, its pictures at the sample's own address.</summary>
    public static string SampleDocument => Path.Combine(ContentFolder(), "remote-config.json");

    public static SampleFiles Serve()
    {
        var folder = new TempFolder();
        var server = ContentServerApp.Build(new ServerOptions("http://127.0.0.1:0", ContentFolder(), folder.File("received/analytics.jsonl")));
        server.StartAsync().GetAwaiter().GetResult();
        return new SampleFiles(server, folder, server.Urls.First().TrimEnd('/'));
    }

    public void Dispose()
    {
        _server.StopAsync().GetAwaiter().GetResult();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _folder.Dispose();
    }

    private static string ContentFolder([CallerFilePath] string source = "")
    {
        for (var dir = Path.GetDirectoryName(source); dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "Pebblekin.slnx"))) return Path.Combine(dir, "tools", "ContentServer", "content");
        throw new InvalidOperationException("no checkout root above " + source);
    }
}
