using Pebblekin.Platform.Analytics;
using Pebblekin.Platform.Images;

namespace Pebblekin.Platform.Tests;

/// <summary>Folders where nothing can be written, or that are not there yet: a warning at most, and the rest goes on.</summary>
public sealed class UnwritableFoldersTests
{
    [Fact]
    public async Task An_unwritable_state_folder_is_one_warning_and_the_analytics_check_still_passes()
    {
        using var folder = new TempFolder();
        // A stand-in for a read-only folder that holds for root too: a folder inside a file cannot be made.
        File.WriteAllText(folder.File("file"), "x");
        using var log = new LogCapture();
        using var services = new PlatformServices(new PlatformSettings { DataFolder = folder.File("data"), StateFolder = Path.Combine(folder.File("file"), "state") });

        Assert.Equal(AnalyticsService.AVAILABLE, await services.Analytics.CheckDependenciesAsync());
        services.Analytics.LogEvent("one");
        services.Analytics.LogEvent("two");

        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("[RecordStream] Could not write ", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Dropping_pictures_from_a_cache_folder_not_made_yet_says_nothing()
    {
        using var folder = new TempFolder();
        var cache = new ImageDiskCache(folder.File("cache/images"), 1024);
        using var log = new LogCapture();

        cache.Remove("http://127.0.0.1/a.png");
        cache.Write("http://127.0.0.1/b.png", new byte[4096], new CacheEntryInfo());

        Assert.Empty(log.Lines);
        Assert.False(Directory.Exists(folder.File("cache/images")) && Directory.EnumerateFiles(folder.File("cache/images")).Any());
    }
}
