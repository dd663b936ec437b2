namespace Pebblekin.Platform.Images;

/// <summary>
/// Loads an address into a UI image: "http://" and "https://" pictures through the fetcher (off
/// the main thread, cached on disk), and the game's own pictures under "res://" followed by a
/// resource path. Callbacks run on the main thread, in a later frame for fetched pictures; a
/// later load into the same image wins over one still on its way. Each host has its own
/// fetcher, cache folder and pictures (<see cref="ImageDeliveries"/>).
/// </summary>
public static class ImageDownloader
{
    public const string BUNDLED_PREFIX = "res://";

    /// <summary>
    /// Sets the current host's limits and cache folder (a run gives its own through
    /// <see cref="HostOptions.Services"/>); takes effect for fetches started afterwards. The
    /// fetches of the settings before are stopped and waited for, so none writes to their
    /// cache folder once this returns.
    /// </summary>
    public static void Configure(ImageDownloaderOptions options)
    {
        var host = EngineHost.Current;
        host.Services.Set(options);
        host.Singletons.Get<ImageDeliveries>()?.StopFetches();
    }

    /// <summary>The current host's fetcher.</summary>
    public static ImageFetcher Fetcher => Deliveries().Fetcher;

    /// <summary>Fetches started by the current host and not yet delivered.</summary>
    public static int PendingCount => EngineHost.TryGetCurrent(out var host) && host.Singletons.Get<ImageDeliveries>() is { } d ? d.Pending : 0;

    public static bool IsBundled(string? url) => url is not null && url.StartsWith(BUNDLED_PREFIX, StringComparison.Ordinal);

    public static void Load(string? url, Image target, float fadeSeconds = 0f, Texture? errorPlaceholder = null,
        Action? onLoaded = null, Action<string>? onError = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var deliveries = Deliveries();
        var request = deliveries.Request(target);
        var address = url?.Trim() ?? "";

        if (deliveries.TryGetSprite(address, out var known))
        {
            Apply(target, known, fadeSeconds);
            onLoaded?.Invoke();
            return;
        }
        if (IsBundled(address))
        {
            var texture = Resources.Load<Texture>(address[BUNDLED_PREFIX.Length..]);
            if (texture is null)
            {
                Fail(deliveries, target, errorPlaceholder, onError, "no bundled picture " + address);
                return;
            }
            var sprite = new Sprite(texture);
            deliveries.Keep(address, sprite);
            Apply(target, sprite, fadeSeconds);
            onLoaded?.Invoke();
            return;
        }
        if (!ImageFetcher.IsFetchable(address))
        {
            Fail(deliveries, target, errorPlaceholder, onError, address.Length == 0 ? "no address" : "not an http or https address: " + address);
            return;
        }

        // Kept apart so the closures below are only made for real fetches, not for pictures already known.
        Fetch(deliveries, address, request, target, fadeSeconds, errorPlaceholder, onLoaded, onError);
    }

    private static void Fetch(ImageDeliveries deliveries, string address, int request, Image target, float fadeSeconds,
        Texture? errorPlaceholder, Action? onLoaded, Action<string>? onError)
    {
        deliveries.Pending++;
        var host = EngineHost.Current;
        _ = deliveries.Fetcher.FetchAsync(address).ContinueWith(task =>
        {
            var result = task.Result;
            deliveries.Post(() =>
            {
                deliveries.Pending--;
                if (!target || !deliveries.IsLatest(target, request) || !ReferenceEquals(host, EngineHost.Current)) return;
                if (!result.Succeeded)
                {
                    Fail(deliveries, target, errorPlaceholder, onError, result.Error);
                    return;
                }
                if (!deliveries.TryGetSprite(address, out var sprite))
                {
                    var image = result.Image!;
                    var texture = new Texture(address, image.Width, image.Height, image.Png);
                    host.Rendering.Output.Prepare(texture);
                    sprite = new Sprite(texture);
                    deliveries.Keep(address, sprite);
                }
                Apply(target, sprite, fadeSeconds);
                onLoaded?.Invoke();
            });
        }, TaskScheduler.Default);
    }

    private static void Apply(Image target, Sprite sprite, float fadeSeconds)
    {
        target.Sprite = sprite;
        if (fadeSeconds <= 0f) return;
        var fade = target.GameObject.GetComponent<ImageFadeIn>() ?? target.GameObject.AddComponent<ImageFadeIn>();
        fade.Begin(target, fadeSeconds);
    }

    private static void Fail(ImageDeliveries deliveries, Image target, Texture? placeholder, Action<string>? onError, string error)
    {
        if (placeholder is not null) target.Sprite = deliveries.PlaceholderSprite(placeholder);
        onError?.Invoke(error);
    }

    private static ImageDeliveries Deliveries()
    {
        if (EngineHost.Current.Singletons.Get<ImageDeliveries>() is { } live) return live;
        var go = new GameObject("ImageDownloader");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<ImageDeliveries>();
    }
}
