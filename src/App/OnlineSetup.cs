using System.Text.Json;
using Pebblekin.App.Folders;
using Pebblekin.Platform;

namespace Pebblekin.App;

/// <summary>
/// Sets up the online stand-ins of a run from the command line and, for what it leaves out,
/// from "services.json" in the data folder ({"remoteConfig": URL or path, "analyticsUrl": URL}).
/// </summary>
public static class OnlineSetup
{
    public const string SETTINGS_FILE = "services.json";

    public static PlatformServices Install(EngineHost host, AppOptions options, DataFolders folders)
    {
        var saved = ReadSettingFile(Path.Combine(folders.Data, SETTINGS_FILE));
        var services = new PlatformServices(new PlatformSettings
        {
            DataFolder = folders.Data,
            StateFolder = folders.State,
            RemoteConfigSource = options.RemoteConfig ?? saved.RemoteConfig,
            AnalyticsUrl = options.AnalyticsUrl ?? saved.AnalyticsUrl,
            SiteAddress = options.SiteUrl ?? PlatformSettings.DEFAULT_SITE_ADDRESS,
            Offline = options.Offline,
            Version = AppComposition.Version,
        });
        PlatformServices.Install(host, services);
        return services;
    }

    /// <summary>With --offline the machine reads as unreachable; otherwise the device asks its interfaces.</summary>
    public static Func<NetworkReachability>? ReachabilityProbe(AppOptions options) =>
        options.Offline ? static () => NetworkReachability.NotReachable : null;

    /// <summary>An http(s) address, or a file that exists.</summary>
    public static void CheckRemoteConfig(string? value, Action<string> error)
    {
        if (value is null) return;
        if (value.Contains("://", StringComparison.Ordinal))
        {
            if (!IsHttp(value)) error($"--remote-config: '{value}' is not an http or https address.");
        }
        else if (!File.Exists(value)) error($"--remote-config: there is no file '{value}'.");
    }

    public static void CheckCollector(string? value, Action<string> error)
    {
        if (value is not null && !IsHttp(value)) error($"--analytics-url: '{value}' is not an http or https address.");
    }

    public static void CheckSite(string? value, Action<string> error)
    {
        if (value is not null && !IsHttp(value)) error($"--site-url: '{value}' is not an http or https address.");
    }

    private static bool IsHttp(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0;

    /// <summary>A setting file is a few lines; one far longer is not one.</summary>
    private const long MAX_SETTING_BYTES = 64 * 1024;

    private sealed record Saved(string? RemoteConfig, string? AnalyticsUrl);

    public static (string? RemoteConfig, string? AnalyticsUrl) ReadSettingFile(string path) =>
        GuardedFile.ReadOrKeepAside(path, MAX_SETTING_BYTES, "App", "the services setting", ParseSettings) is { } saved
            ? (saved.RemoteConfig, saved.AnalyticsUrl)
            : (null, null);

    private static (Saved?, string?) ParseSettings(byte[] bytes)
    {
        try
        {
            using var json = JsonDocument.Parse(bytes);
            if (json.RootElement.ValueKind != JsonValueKind.Object) return (null, "the file is not an object");
            return (new Saved(Text(json.RootElement, "remoteConfig"), Text(json.RootElement, "analyticsUrl")), null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Invalid UTF-8 or a lone surrogate in a value is as unreadable as broken JSON.
            return (null, e.Message);
        }
    }

    /// <summary>
    /// A missing, non-string or empty property becomes null, and the other property is still used.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s ? s : null;
}
