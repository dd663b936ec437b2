using System.Runtime.CompilerServices;
using Pebblekin.Platform.Threading;

namespace Pebblekin.Platform.Images;

/// <summary>
/// The main thread's end of the downloader, one per running host: finished fetches wait in the
/// host's main-thread queue until the next frame picks them up, and pictures already made are kept by address so
/// showing one again (an icon animation) costs nothing. It owns the host's fetcher, made from
/// the host's <see cref="ImageDownloaderOptions"/>, and stops it when the host ends.
/// </summary>
public sealed class ImageDeliveries : Component
{
    private const int MAX_KEPT_SPRITES = 128;

    private const string CALLBACK_FAILURE = "[ImageDownloader] A picture's callback failed";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Queue<string> _spriteOrder = new();
    private readonly Dictionary<Texture, Sprite> _placeholders = [];
    private readonly ConditionalWeakTable<Image, StrongBox<int>> _latest = [];
    private ImageFetcher? _fetcher;
    private int _requests;

    /// <summary>Fetches handed out and not yet delivered.</summary>
    internal int Pending;

    public ImageFetcher Fetcher => _fetcher ??= new ImageFetcher(GameObject.Host.Services.Get<ImageDownloaderOptions>() ?? new ImageDownloaderOptions());

    private MainThreadQueue? _ready;

    private MainThreadQueue Ready => _ready ??= MainThreadQueue.Of(GameObject.Host);

    protected override void Awake() => GameObject.Host.Singletons.Set(this);

    protected override void OnDestroy() => StopFetches();

    /// <summary>Stops the fetcher and waits for its fetches; the next load makes one from the options then.</summary>
    public void StopFetches()
    {
        var fetcher = _fetcher;
        _fetcher = null;
        fetcher?.Dispose();
    }

    /// <summary>A new load into <paramref name="target"/>; it alone may fill the image from now on.</summary>
    internal int Request(Image target)
    {
        var request = ++_requests;
        // Reused per image: an icon animation reloads every half second.
        if (_latest.TryGetValue(target, out var latest)) latest.Value = request;
        else _latest.Add(target, new StrongBox<int>(request));
        return request;
    }

    internal bool IsLatest(Image target, int request) => _latest.TryGetValue(target, out var box) && box.Value == request;

    public void Post(Action action) => Ready.Post(action, CALLBACK_FAILURE);

    public bool TryGetSprite(string url, out Sprite sprite) => _sprites.TryGetValue(url, out sprite!);

    public void Keep(string url, Sprite sprite)
    {
        if (_sprites.ContainsKey(url)) return;
        if (_spriteOrder.Count >= MAX_KEPT_SPRITES) _sprites.Remove(_spriteOrder.Dequeue());
        _sprites[url] = sprite;
        _spriteOrder.Enqueue(url);
    }

    public Sprite PlaceholderSprite(Texture texture)
    {
        if (!_placeholders.TryGetValue(texture, out var sprite)) _placeholders[texture] = sprite = new Sprite(texture);
        return sprite;
    }

    protected override void Update() => Drain();

    /// <summary>Runs every delivery that has arrived (and whatever else waits in the host's queue); also callable by tests between frames.</summary>
    public void Drain() => Ready.Drain();
}
