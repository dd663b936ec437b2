using Pebblekin.Platform.Images;

namespace Pebblekin.App.Folders;

/// <summary>
/// Where downloaded pictures are kept between runs: the XDG cache home on Linux, the local
/// application data on Windows, Caches on macOS; inside the data folder when one is given.
/// </summary>
public static class ImageCacheFolder
{
    public static string Resolve(string? dataDir, OSPlatformKind platform, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.Combine(Path.GetFullPath(dataDir), "cache", "images");
        return platform switch
        {
            OSPlatformKind.Windows => Path.Combine(environment("LOCALAPPDATA") is { Length: > 0 } local ? local : Path.Combine(home, "AppData", "Local"), DataFolders.AppFolderName, "cache", "images"),
            OSPlatformKind.MacOS => Path.Combine(home, "Library", "Caches", DataFolders.AppFolderName, "images"),
            _ => Path.Combine(environment("XDG_CACHE_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), DataFolders.AppFolderName, "images"),
        };
    }

    /// <summary>The image downloader's options for a run's host: this user's cache folder. The host stops its downloads when it ends.</summary>
    public static ImageDownloaderOptions Options(string? dataDir) => new()
    {
        CacheFolder = Resolve(dataDir, DesktopDevice.CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
    };

    /// <summary>Beside the downloaded pictures: the window's first frame, kept as rasters for the next start.</summary>
    public static string Rasters(string? dataDir) =>
        Path.Combine(Path.GetDirectoryName(Resolve(dataDir, DesktopDevice.CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)))!, "rasters");
}
