using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pebblekin.Engine;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Changes live in memory until
/// <see cref="Save"/>. A key holds one value of one kind; setting another kind replaces it.
/// A file that cannot be read at start is kept aside with a warning and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly IPreferencesFile _file;
    private bool _dirty;

    public PreferencesStore(IPreferencesFile file)
    {
        _file = file;
        Load();
    }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the store to its file if anything changed since the last save.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            _file.Write(Serialize());
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PreferencesStore.Save] Could not save preferences: {e.Message}");
        }
    }

    /// <summary>Waits until every save so far is stored (the file may store in the background): before quitting.</summary>
    public void Flush() => _file.Flush();

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        return JsonSerializer.SerializeToUtf8Bytes(root, s_options);
    }

    // The file is never embedded in a page, so keys and values stay readable UTF-8 rather than \u escapes.
    private static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = _file.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PreferencesStore] Could not read preferences, starting empty: {e.Message}");
            return;
        }
        if (bytes is null) return;
        try
        {
            var root = JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject typed || typed.Count != 1) throw new JsonException($"bad entry '{key}'");
                var (kind, value) = typed.First();
                _values[key] = kind switch
                {
                    "int" => value!.GetValue<int>(),
                    "float" => ReadFloat(value),
                    "string" => value!.GetValue<string>(),
                    _ => throw new JsonException($"unknown kind '{kind}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            _values.Clear();
            var where = "";
            try { where = _file.KeepAside(); }
            catch (Exception k) when (k is IOException or UnauthorizedAccessException) { where = $"(could not keep aside: {k.Message})"; }
            Log.Warning($"[PreferencesStore] Preferences file is unreadable ({e.Message}); kept aside as {where}, starting empty.");
        }
    }

    // JSON has no numbers for NaN and the infinities, so those travel as their invariant names.
    private static float ReadFloat(JsonNode? value)
    {
        if (value is not JsonValue v || !v.TryGetValue<string>(out var name)) return value!.GetValue<float>();
        if (name is "NaN" or "Infinity" or "-Infinity") return float.Parse(name, CultureInfo.InvariantCulture);
        throw new JsonException($"bad float '{name}'");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"PreferencesStore({_values.Count} keys)");
}
