namespace Pebblekin.Platform.Setup;

/// <summary>How the desktop services are set up for one run.</summary>
public sealed record PlatformSettings
{
    /// <summary>Folder of the cached remote document, the install id and the services setting; null keeps nothing on disk.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Folder of the analytics and attribution streams and of the outbox; null records nothing on disk.</summary>
    public string? StateFolder { get; init; }

    /// <summary>An http(s) address or a local file path of the remote-configuration document.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>The collector that receives batches of recorded lines.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>Every fetch and upload fails as offline.</summary>
    public bool Offline { get; init; }

    /// <summary>A push token to hand out; the desktop has no push service, so none arrives unless one is set.</summary>
    public string? PushToken { get; init; }

    public string Version { get; init; } = "0.0.0";

    public const string DEFAULT_SITE_ADDRESS = "https://pebblekin.example/";

    /// <summary>The studio's website, which the parents' area links to; its other pages hang under it.</summary>
    public string SiteAddress { get; init; } = DEFAULT_SITE_ADDRESS;

    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(10);

    public long MaxDocumentBytes { get; init; } = 1024 * 1024;

    public long MaxOutboxBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>How long the main thread may go without a frame before it counts as frozen.</summary>
    public TimeSpan FreezeLimit { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Available memory under which the system's low-memory notification is raised.</summary>
    public long LowMemoryMegabytes { get; init; } = 256;

    /// <summary>Where available memory is read from; null reads the system's.</summary>
    public Func<long?>? AvailableMemoryMegabytes { get; init; }

    /// <summary>The clock of the freeze watchdog and the memory watch.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
