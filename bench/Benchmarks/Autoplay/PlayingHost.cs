using Pebblekin.App;
using Pebblekin.App.Autoplay;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.Benchmarks;

/// <summary>
/// The game as `--headless --autoplay` builds it (same host seams, scenes and player), with the
/// frame's parts exposed so a benchmark can time or weigh each one.
/// </summary>
internal sealed class PlayingHost : IDisposable
{
    private readonly string _data;
    private readonly Pebblekin.Platform.PlatformServices _services;

    public PlayingHost(int seed, int? games)
    {
        _data = Path.Combine(Path.GetTempPath(), "pebblekin-bench-" + Guid.NewGuid().ToString("N"));
        var folders = DataFolders.ForThisUser(_data);
        EngineRandom.Seed(seed);
        Host = AppComposition.CreateHost(GameLauncher.CreateHeadlessRenderer(GameLauncher.DefaultSize), new SilentAudioOutput(),
            new DesktopDevice(null, new FixedDisplayInfo()), RuntimePlatform.Headless, folders);
        // Online services as a run with --remote-config on the sample document has them.
        _services = OnlineSetup.Install(Host, new AppOptions { RemoteConfig = SampleRemoteConfig() }, folders);
        var catalog = SceneCatalog.Create();
        AppComposition.Start(Host, catalog, catalog.First!);
        Session = new AutoplaySession(Host, games);
    }

    public EngineHost Host { get; }

    public AutoplaySession Session { get; }

    public bool Running => !Host.QuitRequested && Session.Stopped is null;

    /// <summary>The phase of the game scene, or null in any other scene.</summary>
    public Dentist.GameState? Phase
    {
        get
        {
            if (Host.Scenes.ActiveScene.Name != Pebblekin.App.Scenes.Game.GameScene.Name) return null;
            var dentist = Dentist.Instance;
            return dentist == null ? null : dentist.CurrentGameState;
        }
    }

    public void Step() => Host.Step(HeadlessLoop.FrameSeconds);

    public void Draw() => Host.Draw();

    public void Play() => Session.AfterFrame();

    public void Frame()
    {
        Step();
        Draw();
        Play();
    }

    private static string? SampleRemoteConfig()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tools", "ContentServer", "content", "remote-config.json");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
        _services.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
