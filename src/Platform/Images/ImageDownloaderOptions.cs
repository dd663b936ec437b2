namespace Pebblekin.Platform.Images;

/// <summary>Limits of the image downloader.</summary>
public sealed record ImageDownloaderOptions
{
    /// <summary>Largest body accepted; icons and banners are far smaller.</summary>
    public long MaxBytes { get; init; } = 4 * 1024 * 1024;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Downloads under way at once; the rest wait their turn.</summary>
    public int MaxParallel { get; init; } = 3;

    /// <summary>Folder of the disk cache; null keeps nothing on disk.</summary>
    public string? CacheFolder { get; init; }

    public long CacheCapBytes { get; init; } = 32 * 1024 * 1024;
}
