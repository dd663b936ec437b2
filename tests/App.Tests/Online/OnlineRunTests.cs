/*
 * Runs the game through its command line against a sample remote-configuration document and judges
 * it mostly by what it leaves in the data folder: the analytics and attribution streams, the cache
 * and the log. One test autoplays two games; the other fills the cache first, then runs offline
 * and expects the cache unchanged.
 */
using System.Text.Json;

namespace Pebblekin.App.Tests.Online;

public sealed class OnlineRunTests
{
    /// <summary>
    /// Each line is a JSON document of its own. The documents are not disposed, because the
    /// elements returned still read from them.
    /// </summary>
    private static List<JsonElement> Records(TempFolder data, string stream) =>
        [.. File.ReadAllLines(data.File(stream + ".jsonl")).Select(l => JsonDocument.Parse(l).RootElement)];

    [Fact]
    public void An_autoplay_run_with_the_sample_document_records_each_chosen_patient_and_caches_the_document()
    {
        using var data = new TempFolder();
        using var sample = new SampleServer();
        var output = new StringWriter();
        var code = AppCommandLine.Run(["--headless", "--autoplay", "--games", "2", "--data-dir", data.Path, "--remote-config", sample.RemoteConfig], output, new StringWriter());

        Assert.True(code == 0, output.ToString());
        Assert.Contains("2 of 2 games played", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("0 error lines logged", output.ToString(), StringComparison.Ordinal);
        var selected = Records(data, "analytics").Where(r => r.GetProperty("kind").GetString() == "event").ToList();
        // This check also gives the next one its force, since Assert.All passes on an empty list.
        Assert.True(selected.Count >= 2, $"{selected.Count} events");
        Assert.All(selected, r => Assert.Equal("CharacterSelected", r.GetProperty("event").GetString()));
        Assert.Equal(selected.Count, Records(data, "attribution").Count(r => r.GetProperty("kind").GetString() == "event"));
        Assert.True(File.Exists(data.File("remote-config-cache.json")));
    }

    [Fact]
    public async Task An_offline_run_reads_the_network_as_unreachable_and_fetches_nothing_but_keeps_the_cached_values()
    {
        using var data = new TempFolder();
        using var sample = new SampleServer();
        // The service is disposed before the game opens the same folder, and the cache it leaves
        // is what the offline run starts from.
        using (var earlier = new Pebblekin.Platform.RemoteConfig.RemoteConfigService(new PlatformSettings { DataFolder = data.Path, RemoteConfigSource = sample.RemoteConfig }))
            await earlier.FetchAndActivateAsync();
        var cached = File.ReadAllText(data.File("remote-config-cache.json"));
        var output = new StringWriter();

        var code = AppCommandLine.Run(["--headless", "--frames", "240", "--data-dir", data.Path, "--remote-config", sample.RemoteConfig, "--offline"], output, new StringWriter());

        Assert.Equal(0, code);
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        Assert.Contains("RemoteConfig status: Failure\nFailure Reason:offline", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[NetworkManager.Start] Network is reachable.", log, StringComparison.Ordinal);
        // Only the offline option yields a probe; without it the method returns null.
        Assert.Equal(NetworkReachability.NotReachable, OnlineSetup.ReachabilityProbe(new AppOptions { Offline = true })!());
        Assert.Null(OnlineSetup.ReachabilityProbe(new AppOptions()));
        Assert.Equal(cached, File.ReadAllText(data.File("remote-config-cache.json")));
        // Shows that the text compared above held real values, so that two empty caches could not
        // pass.
        Assert.Contains("\"AdSettings\"", cached, StringComparison.Ordinal);
    }
}
