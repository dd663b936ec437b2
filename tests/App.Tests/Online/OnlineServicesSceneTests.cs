/*
 * Runs the loader scene on a test host with the online services installed, and checks what its
 * managers do as frames pass. Start builds the host and services, and LoopHost.RunUntilWithWorkers
 * steps until a condition holds or fails with the message given. One test follows remote
 * configuration and then attribution to the end of their start; the other chooses a patient and
 * reads the analytics file to see whether an event was recorded.
 */
using System.Text.Json;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;

namespace Pebblekin.App.Tests.Online;

public sealed class OnlineServicesSceneTests
{
    /// <summary>
    /// Installs the services before it loads the scene that uses them. The caller owns both
    /// results, and its nested using blocks dispose the services before the host.
    /// </summary>
    private static (EngineHost Host, PlatformServices Services) Start(TempFolder folder, string? remoteConfig)
    {
        var host = LoopHost.Create();
        var services = OnlineSetup.Install(host, new AppOptions { RemoteConfig = remoteConfig }, new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(LoaderScene.Name);
        return (host, services);
    }

    [Fact]
    public void The_loader_makes_the_online_services_once_and_the_order_starts_remote_configuration_then_attribution()
    {
        using var folder = new TempFolder();
        using var sample = new SampleServer();
        var (host, services) = Start(folder, sample.RemoteConfig);
        using (host)
        using (services)
        {
            // Until the manager exists the comparison is null == true, which is false, so the wait
            // simply goes on.
            LoopHost.RunUntilWithWorkers(host, () => FirebaseManager.Instance?.IsInitialized() == true, "remote configuration did not pass");
            var firebase = FirebaseManager.Instance!;
            using var ads = JsonDocument.Parse(firebase.GetValue("AdSettings").StringValue);
            Assert.Equal(45, ads.RootElement.GetProperty("TimeBetweenFullScreenAds").GetInt32());
            // Parsing is the check here: a value that is not JSON throws and fails the test.
            foreach (var key in new[] { "AdSettings", "CollapsibleSettings", "CrossPromoOffer", "popups", "games_settings" })
                JsonDocument.Parse(firebase.GetValue(key).StringValue).Dispose();

            Assert.NotNull(EventManager.Instance);
            Assert.NotNull(NetworkManager.Instance);
            // Every loaded scene is searched, not just the active one, and Single also fails if
            // there are two managers.
            var singular = host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).SelectMany(o => o.GetComponentsInChildren<SingularManager>()).Single();
            LoopHost.RunUntilWithWorkers(host, singular.IsInitialized, "attribution did not pass");
            Assert.True(services.Attribution.IsInitialized);
            Assert.Single(host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects), o => o.Name == ServiceObjects.ONLINE_SERVICES);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Choosing_a_patient_sends_its_index_only_once_remote_configuration_has_passed(bool withDocument)
    {
        using var folder = new TempFolder();
        using var sample = new SampleServer();
        var (host, services) = Start(folder, withDocument ? sample.RemoteConfig : null);
        using (host)
        using (services)
        {
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, "CharacterSelection"), "the selection did not open");
            // With no document the manager stays pending, yet the game must still get as far as
            // the selection screen.
            if (withDocument) LoopHost.RunUntilWithWorkers(host, () => FirebaseManager.Instance!.IsInitialized(), "remote configuration did not pass");
            else Assert.Equal(InitializationStatus.PENDING, FirebaseManager.Instance!.initializationStatus);
            host.Step(LoopHost.Frame);
            var card = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Character>()).First();

            card.CharacterSelected();

            // The file may not exist if nothing was recorded, which counts as no events. Other
            // kinds of record are left out.
            var events = File.Exists(folder.File("state/analytics.jsonl"))
                ? File.ReadAllLines(folder.File("state/analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).Where(r => r.GetProperty("kind").GetString() == "event").ToList()
                : [];
            if (!withDocument)
            {
                Assert.Empty(events);
                return;
            }
            var selected = Assert.Single(events);
            Assert.Equal("CharacterSelected", selected.GetProperty("event").GetString());
            // The index is sent as a JSON string, so index 3 is expected as "3".
            Assert.Equal(card._character.ToString(System.Globalization.CultureInfo.InvariantCulture), selected.GetProperty("params").GetProperty("Character").GetString());
        }
    }
}
