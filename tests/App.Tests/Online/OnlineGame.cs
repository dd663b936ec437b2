using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;

namespace Pebblekin.App.Tests.Online;

/// <summary>The game from its loader scene on a headless host, with its online services on a folder of the test's and the remote source given.</summary>
internal sealed class OnlineGame : IDisposable
{
    public OnlineGame(TempFolder folder, string? remoteConfig)
    {
        Host = LoopHost.Create();
        Services = OnlineSetup.Install(Host, new AppOptions { RemoteConfig = remoteConfig }, new DataFolders(folder.File("data"), folder.File("state")));
        Host.Scenes.LoadScene(LoaderScene.Name);
    }

    public EngineHost Host { get; }

    public PlatformServices Services { get; }

    /// <summary>The components of a kind in the active scene, hidden ones too.</summary>
    public IEnumerable<T> Find<T>() where T : class => Host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(includeInactive: true));

    public void RunUntil(Func<bool> condition, string what) => LoopHost.RunUntilWithWorkers(Host, condition, what);

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
    }
}
