using System.Reflection;
using Pebblekin.App.Folders;
using Pebblekin.Engine.Desktop;

namespace Pebblekin.App;

/// <summary>Puts the game together: the seams of a host, its scenes and the first scene.</summary>
public static class AppComposition
{
    public const string Title = "Pebblekin Dentist";

    /// <summary>The assets folder beside the executable.</summary>
    public static string AssetsFolder => ShippedAssets.Folder;

    public static string Version
    {
        get
        {
            var info = typeof(AppComposition).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = info.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? info : info[..plus];
        }
    }

    public static RuntimePlatform WindowPlatform() => DesktopDevice.CurrentPlatform() switch
    {
        OSPlatformKind.Windows => RuntimePlatform.WindowsPlayer,
        OSPlatformKind.MacOS => RuntimePlatform.OSXPlayer,
        _ => RuntimePlatform.LinuxPlayer,
    };

    /// <param name="services">The run's own services and options (its ad switches, its image cache).</param>
    public static EngineHost CreateHost(
        IRenderer renderer, IAudioOutput audio, IDevice device, RuntimePlatform platform, DataFolders folders, int? seed = null, IReadOnlyList<object>? services = null) =>
        new(new HostOptions
        {
            Renderer = renderer,
            Audio = audio,
            Device = device,
            Platform = platform,
            Version = Version,
            Seed = seed,
            Assets = new FolderAssetSource(AssetsFolder),
            Preferences = new WriteBehindPreferencesFile(new FilePreferencesFile(folders.PreferencesFile)),
            Services = services ?? [],
        });

    /// <summary>Registers the catalog's scenes and loads the first one (or the one asked for).</summary>
    public static void Start(EngineHost host, SceneCatalog catalog, string startScene)
    {
        catalog.RegisterAll(host.Scenes);
        host.Scenes.LoadScene(startScene);
    }
}
