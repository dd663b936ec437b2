using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Rendering;

/// <summary>The named sorting layers in drawing order (first drawn first, i.e. at the back).</summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly List<string> _names = [Default];
    private readonly HashSet<string> _warned = [];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumps on every <see cref="Configure"/>, so indices cached by renderers can be renewed.</summary>
    internal int Version { get; private set; }

    /// <summary>Replaces the configured order; "Default" is added at the front when missing.</summary>
    public void Configure(params string[] names)
    {
        _names.Clear();
        Version++;
        if (Array.IndexOf(names, Default) < 0) _names.Add(Default);
        foreach (var n in names)
            if (!_names.Contains(n)) _names.Add(n);
    }

    /// <summary>Index of a layer; an unknown name draws as "Default" and is reported once.</summary>
    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        if (i >= 0) return i;
        if (_warned.Add(name)) Log.Warning($"[SortingLayers] Unknown sorting layer '{name}', drawing it as '{Default}'.");
        return _names.IndexOf(Default);
    }

    public bool Contains(string name) => _names.Contains(name);
}
