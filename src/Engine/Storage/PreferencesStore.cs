using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and strings. Changes live in memory until
/// <see cref="Save"/>. A key holds one value of one kind; setting another kind replaces it.
/// A damaged file is kept aside with a warning and the store starts with what could be read
/// from it; a file out of reach is never written over.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _keys = [];
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;
    /// <summary>Past this a file is damage, not preferences; it is kept aside unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly IPreferencesFile _file;
    private readonly SaveFailureReport _failures = new();
    private bool _dirty;
    private bool _keepFileUntouched;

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

    /// <summary>Whether the key holds an integer, and which; a key of another kind gives false.</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = _values.TryGetValue(key, out var v) && v is int;
        value = found ? (int)v! : 0;
        return found;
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
        if (!_dirty || _keepFileUntouched) return;
        try
        {
            _file.Write(Serialize());
            _dirty = false;
            _failures.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Failed(e.Message);
        }
    }

    /// <summary>Waits until every save so far is stored (the file may store in the background): before quitting.</summary>
    public void Flush() => _file.Flush();

    // Written straight, keys in ordinal order, into buffers kept between saves: a save comes
    // every few seconds in play (the ads count played time), and building a document for each
    // one allocated kilobytes.
    private byte[] Serialize()
    {
        _keys.Clear();
        foreach (var key in _values.Keys) _keys.Add(key);
        _keys.Sort(StringComparer.Ordinal);
        _buffer.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_buffer, s_writerOptions);
        w.Reset(_buffer);
        w.WriteStartObject();
        foreach (var key in _keys)
        {
            w.WriteStartObject(key);
            switch (_values[key])
            {
                case int i:
                    w.WriteNumber(s_int, i);
                    break;
                case float f when float.IsFinite(f):
                    w.WriteNumber(s_float, f);
                    break;
                case float f:
                    w.WriteString(s_float, f.ToString(CultureInfo.InvariantCulture));
                    break;
                case var text:
                    w.WriteString(s_string, (string)text);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan.ToArray();
    }

    private static readonly JsonEncodedText s_int = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText s_float = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText s_string = JsonEncodedText.Encode("string");

    // The file is never embedded in a page, so keys and values stay readable UTF-8 rather than \u escapes.
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = _file.Read();
        }
        catch (InvalidDataException e)
        {
            KeepAside(e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its values may be fine, only out of reach: writing over it would lose them for good.
            _keepFileUntouched = true;
            Log.Warning($"[PreferencesStore] Could not read preferences ({e.Message}); the file is left as it is and this run's changes stay in memory.");
            return;
        }
        if (bytes is null) return;
        // Not even partly read: this game never writes so much, so it is not ours.
        var problem = bytes.Length > MaxFileBytes ? $"larger than {MaxFileBytes} bytes" : PreferencesJson.Read(bytes, _values);
        if (problem is not null) KeepAside(problem);
    }

    private void KeepAside(string problem)
    {
        string where;
        try
        {
            where = _file.KeepAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileUntouched = true;
            Log.Warning($"[PreferencesStore] Preferences file is damaged ({problem}) and could not be kept aside ({e.Message}); it is left as it is and this run's changes stay in memory.");
            return;
        }
        // What could be read is saved again at the next save, under the usual name.
        _dirty = _values.Count > 0;
        Log.Warning($"[PreferencesStore] Preferences file is damaged ({problem}); kept aside as {where}, starting with the {_values.Count} values that could be read.");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"PreferencesStore({_values.Count} keys)");
}
