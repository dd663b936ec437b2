using System.Collections.Concurrent;
using Pebblekin.Engine;

namespace Pebblekin.Platform.Images;

/// <summary>
/// The main thread's end of the downloader, one per running host: finished fetches wait in a
/// queue until the next frame picks them up, and pictures already made are kept by address so
/// showing one again (an icon animation) costs nothing.
/// </summary>
public sealed class ImageDeliveries : Component
{
    private const int MAX_KEPT_SPRITES = 128;

    private readonly ConcurrentQueue<Action> _ready = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Queue<string> _spriteOrder = new();
    private readonly Dictionary<Texture, Sprite> _placeholders = [];

    /// <summary>Fetches handed out and not yet delivered.</summary>
    internal int Pending;

    public void Post(Action action) => _ready.Enqueue(action);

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

    /// <summary>Runs every delivery that has arrived; also callable by tests between frames.</summary>
    public void Drain()
    {
        while (_ready.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"[ImageDownloader] A picture's callback failed: {e}");
            }
        }
    }
}
