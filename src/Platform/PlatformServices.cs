using System.Runtime.CompilerServices;
using Pebblekin.Platform.Analytics;
using Pebblekin.Platform.Attribution;
using Pebblekin.Platform.Device;
using Pebblekin.Platform.Messaging;
using Pebblekin.Platform.RemoteConfig;
using Pebblekin.Platform.Setup;
using Pebblekin.Platform.Upload;
using Pebblekin.Platform.Watchdog;

namespace Pebblekin.Platform;

/// <summary>
/// The desktop stand-ins for the outside services, one set per engine host: a host without
/// an installed set gets one that keeps nothing on disk and has no remote source.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private static readonly ConditionalWeakTable<EngineHost, PlatformServices> s_byHost = [];

    public PlatformServices(PlatformSettings settings)
    {
        Settings = settings;
        InstallId = Storage.InstallId.ReadOrCreate(settings.DataFolder);
        Outbox = settings.StateFolder is null || settings.AnalyticsUrl is null ? null : new Outbox(Path.Combine(settings.StateFolder, "outbox"), settings.MaxOutboxBytes);
        Analytics = new AnalyticsService(Stream("analytics.jsonl", "analytics"));
        Attribution = new AttributionService(Stream("attribution.jsonl", "attribution"));
        RemoteConfig = new RemoteConfigService(settings);
        Messaging = new PushMessaging(settings.PushToken);
        Watchdog = new FreezeWatchdog(settings.FreezeLimit, clock: settings.Clock);
        Memory = new MemoryWatch(settings.LowMemoryMegabytes, TimeSpan.FromSeconds(2), settings.AvailableMemoryMegabytes, settings.Clock);
        if (Outbox is not null) Uploader = new CollectorUploader(Outbox, settings.AnalyticsUrl!, () => Settings.Offline);
    }

    public PlatformSettings Settings { get; }

    /// <summary>A random id made on the first run; nothing of the machine or the player is in it.</summary>
    public string InstallId { get; }

    public AnalyticsService Analytics { get; }

    public AttributionService Attribution { get; }

    public RemoteConfigService RemoteConfig { get; }

    public PushMessaging Messaging { get; }

    public Outbox? Outbox { get; }

    /// <summary>The freeze watchdog; its thread runs only once started.</summary>
    public FreezeWatchdog Watchdog { get; }

    /// <summary>The low-memory notification; it reads memory only while someone listens.</summary>
    public MemoryWatch Memory { get; }

    public CollectorUploader? Uploader { get; }

    /// <summary>The set of the current host.</summary>
    public static PlatformServices Current => For(EngineHost.Current);

    public static PlatformServices For(EngineHost host) =>
        s_byHost.GetValue(host, static _ => new PlatformServices(new PlatformSettings()));

    /// <summary>The set of <paramref name="host"/> if it has one already; none is made.</summary>
    public static PlatformServices? Find(EngineHost host) => s_byHost.TryGetValue(host, out var services) ? services : null;

    /// <summary>Makes <paramref name="services"/> the set of <paramref name="host"/>; call before any scene runs.</summary>
    public static void Install(EngineHost host, PlatformServices services) => s_byHost.AddOrUpdate(host, services);

    /// <summary>Stops the workers; what the collector can take at once goes out first, the rest waits in the outbox.</summary>
    public void Dispose()
    {
        if (Uploader is not null && !Settings.Offline)
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            try
            {
                Uploader.FlushAsync(limit.Token).GetAwaiter().GetResult();
            }
            catch (OperationCanceledException)
            {
            }
        }
        Watchdog.Dispose();
        Memory.Dispose();
        Uploader?.Dispose();
        RemoteConfig.Dispose();
    }

    private RecordStream Stream(string fileName, string name) =>
        new(Settings.StateFolder is null ? null : Path.Combine(Settings.StateFolder, fileName), name, InstallId, Outbox);
}
