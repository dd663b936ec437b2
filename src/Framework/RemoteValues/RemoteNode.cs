using System.Text.Json;

namespace Pebblekin.RemoteValues;

/// <summary>
/// One place in a remote JSON value, with its path for warnings. The typed reads give the
/// fallback, with one warning, for anything but a sound value of the asked kind; an absent
/// field gives it silently.
/// </summary>
public readonly struct RemoteNode
{
    private readonly RemoteJson _reader;
    private readonly JsonElement _element;
    private readonly bool _ignoreCase;

    internal RemoteNode(RemoteJson reader, JsonElement element, string path, bool ignoreCase)
    {
        _reader = reader;
        _element = element;
        Path = path;
        _ignoreCase = ignoreCase;
    }

    public string Path { get; }

    public JsonValueKind Kind => _element.ValueKind;

    /// <summary>The kind in words, for a warning: "null", "a text", "a list" …</summary>
    public string KindName => Describe(_element.ValueKind);

    public bool IsObject => _element.ValueKind == JsonValueKind.Object;

    public bool IsArray => _element.ValueKind == JsonValueKind.Array;

    /// <summary>The field's node when the object has one (the last, when named twice); a key that is not sound text is never a match.</summary>
    public bool TryField(string name, out RemoteNode field)
    {
        field = default;
        if (!IsObject) return false;
        var found = false;
        foreach (var property in _element.EnumerateObject())
        {
            if (!TryName(property, out var key) || !string.Equals(key, name, _ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal)) continue;
            field = new RemoteNode(_reader, property.Value, Path + "." + name, _ignoreCase);
            found = true;
        }
        return found;
    }

    public int Int(string name, int fallback) => TryField(name, out var f) && f.TryInt(out var v) ? v : fallback;

    public float Float(string name, float fallback) => TryField(name, out var f) && f.TryFloat(out var v) ? v : fallback;

    public double Double(string name, double fallback) => TryField(name, out var f) && f.TryDouble(out var v) ? v : fallback;

    public string Text(string name, string fallback) => TryField(name, out var f) && f.TryText(out var v) ? v : fallback;

    public bool Bool(string name, bool fallback) => TryField(name, out var f) && f.TryBool(out var v) ? v : fallback;

    public bool TryInt(out int value)
    {
        value = 0;
        if (_element.ValueKind == JsonValueKind.Number && _element.TryGetInt32(out value)) return true;
        return Refuse("a whole number from " + int.MinValue + " to " + int.MaxValue);
    }

    public bool TryDouble(out double value)
    {
        value = 0;
        if (_element.ValueKind == JsonValueKind.Number && _element.TryGetDouble(out value) && double.IsFinite(value)) return true;
        return Refuse("a finite number");
    }

    public bool TryFloat(out float value)
    {
        value = 0;
        if (_element.ValueKind == JsonValueKind.Number && _element.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue)
        {
            value = (float)d;
            return true;
        }
        return Refuse("a number in single-precision range");
    }

    /// <summary>The sound text here; anything else gives false, with a warning unless <paramref name="quiet"/> (the caller then says what it does instead).</summary>
    public bool TryText(out string value, bool quiet = false)
    {
        value = "";
        if (_element.ValueKind != JsonValueKind.String) return !quiet && Refuse("a text");
        try
        {
            value = _element.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return !quiet && Refuse("a text", bad: true);
        }
        if (RemoteJson.IsSoundText(value)) return true;
        value = "";
        return !quiet && Refuse("a text", bad: true);
    }

    public bool TryBool(out bool value)
    {
        value = _element.ValueKind == JsonValueKind.True;
        if (_element.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        return Refuse("true or false");
    }

    /// <summary>The entries of this array; for anything else none, with a warning.</summary>
    public List<RemoteNode> Items()
    {
        var items = new List<RemoteNode>();
        if (!IsArray)
        {
            Refuse("a list");
            return items;
        }
        var i = 0;
        foreach (var e in _element.EnumerateArray()) items.Add(new RemoteNode(_reader, e, $"{Path}[{i++}]", _ignoreCase));
        return items;
    }

    /// <summary>The entries of an array field; none when it is absent, and none with a warning when it is no list.</summary>
    public List<RemoteNode> Items(string name) => TryField(name, out var f) ? f.Items() : [];

    /// <summary>The entries of an array field that are objects; any other entry is skipped with a warning.</summary>
    public List<RemoteNode> Objects(string name)
    {
        var objects = Items(name);
        objects.RemoveAll(static item => !item.IsObject && item.Skip("an object"));
        return objects;
    }

    /// <summary>The entries of an array field that are sound texts; any other entry is skipped with a warning.</summary>
    public List<string> Texts(string name)
    {
        var texts = new List<string>();
        foreach (var item in Items(name))
            if (item.TryText(out var text)) texts.Add(text);
        return texts;
    }

    /// <summary>Warns that this node, of the wrong kind, was passed over; true, for use in filters.</summary>
    public bool Skip(string expected)
    {
        _reader.Warn(Path, $"is {Describe(_element.ValueKind)}, not {expected}; skipped.");
        return true;
    }

    /// <summary>Warns that this node was passed over, and why.</summary>
    public void Drop(string why) => _reader.Warn(Path, why + "; skipped.");

    private bool Refuse(string expected, bool bad = false)
    {
        _reader.Warn(Path, bad ? "holds text that is not sound Unicode; the default stays." : $"is {Describe(_element.ValueKind)}, not {expected}; the default stays.");
        return false;
    }

    private bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
        }
        catch (InvalidOperationException)
        {
            name = "";
            _reader.Warn(Path, "holds a key that is not sound Unicode; that field is skipped.");
            return false;
        }
        if (RemoteJson.IsSoundText(name)) return true;
        _reader.Warn(Path, "holds a key that is not sound Unicode; that field is skipped.");
        return false;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "missing",
    };
}
