/*
 * Turns a path and a requested type into a ready object. Load answers from the cache or picks the
 * loader for the type; that loader asks Find for the actual file name, reads the bytes from Source
 * and builds the object, or returns null. Sprites are built on textures and share the texture's
 * cache entry. The cache is a plain dictionary without a lock, so calls must not overlap across
 * threads.
 */
using System.Text;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Assets;

/// <summary>
/// Loads resources by path without extension ("Sprites/Teeth/molar", "Texts"), caching each
/// once. A missing or unreadable resource reads as null with a warning.
/// </summary>
public sealed class ResourceLoader(IAssetSource source)
{
    private static readonly string[] s_pictureExtensions = [".svg", ".png"];
    private static readonly string[] s_soundExtensions = [".wav"];
    private static readonly string[] s_textExtensions = [".csv", ".txt", ".json", ".xml"];

    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    public IAssetSource Source { get; } = source;

    /// <summary>Raised once for each texture read from its file, before it is first drawn.</summary>
    public event Action<Texture>? TextureLoaded;

    /// <summary>Pixels per world unit for sprites loaded by path.</summary>
    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    public T? Load<T>(string path) where T : class
    {
        // The type name is part of the key because one path can be held as both a Sprite and a
        // Texture.
        var key = typeof(T).Name + ":" + path;
        // A cached null counts as found, so a failed load is neither retried nor warned about
        // again, even if the file appears later.
        if (_cache.TryGetValue(key, out var cached)) return cached as T;
        object? loaded = typeof(T) == typeof(Sprite) ? LoadSprite(path)
            : typeof(T) == typeof(Texture) ? LoadTexture(path)
            : typeof(T) == typeof(AudioClip) ? LoadClip(path)
            : typeof(T) == typeof(TextAsset) ? LoadText(path)
            : null;
        if (loaded is null) Log.Warning($"[Resources] '{path}' could not be loaded as {typeof(T).Name}.");
        _cache[key] = loaded;
        return loaded as T;
    }

    /// <summary>Names (paths without extension) of resources directly in a folder.</summary>
    public IReadOnlyList<string> List(string folder) =>
        [.. Source.List(folder).Select(p => Path.ChangeExtension(p, null)!.Replace('\\', '/')).Distinct()];

    /// <summary>
    /// With no extensions given, only the path exactly as written is tested.
    /// </summary>
    public bool Exists(string path, params string[] extensions) => Find(path, extensions) is not null;

    private string? Find(string path, string[] extensions)
    {
        // Order decides between files of the same name: with molar.svg and molar.png both present,
        // the SVG wins. The bare path comes last, so a path that already carries its extension
        // also works.
        foreach (var ext in extensions)
            if (Source.Exists(path + ext)) return path + ext;
        return Source.Exists(path) ? path : null;
    }

    private Texture? LoadTexture(string path)
    {
        var file = Find(path, s_pictureExtensions);
        var bytes = file is null ? null : Source.Read(file);
        if (bytes is null || !ImageInfo.TryGetSize(bytes, out var w, out var h)) return null;
        var texture = new Texture(path, w, h, bytes);
        // Handlers run before the texture is cached or returned to the caller.
        TextureLoaded?.Invoke(texture);
        return texture;
    }

    private Sprite? LoadSprite(string path)
    {
        // Must match the key Load builds for a Texture; otherwise the same file would be read
        // twice and TextureLoaded raised twice.
        var key = nameof(Texture) + ":" + path;
        if (!_cache.TryGetValue(key, out var cached)) _cache[key] = cached = LoadTexture(path);
        var texture = cached as Texture;
        // PixelsPerUnit is taken now, so changing it later does not affect sprites already cached.
        return texture is null ? null : new Sprite(texture, PixelsPerUnit, name: Path.GetFileName(path));
    }

    private AudioClip? LoadClip(string path)
    {
        var file = Find(path, s_soundExtensions);
        var bytes = file is null ? null : Source.Read(file);
        if (bytes is null) return null;
        var clip = WavDecoder.Decode(Path.GetFileName(path), bytes, out var error);
        // Gives the decoder's reason; Load then adds its general warning for the null.
        if (clip is null) Log.Warning($"[Resources] '{file}' is not a playable sound: {error}.");
        return clip;
    }

    private TextAsset? LoadText(string path)
    {
        var file = Find(path, s_textExtensions);
        var bytes = file is null ? null : Source.Read(file);
        if (bytes is null) return null;
        // GetString keeps a leading byte order mark, which would otherwise become part of the
        // text's first word or column name.
        return new TextAsset(Path.GetFileName(path), new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'));
    }
}
