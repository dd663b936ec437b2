namespace Pebblekin.Audio;

/// <summary>Builds the name index of a sound library.</summary>
internal static class NamedEntries
{
    /// <summary>
    /// Indexes entries by name in list order. A repeated name is an authoring mistake: the first
    /// entry keeps the name, as the one a designer reading the list from the top sees first,
    /// and each later one is reported and left out.
    /// </summary>
    public static Dictionary<string, T> Index<T>(IEnumerable<T?> entries, Func<T, string?> name, string owner, string what) where T : class
    {
        var index = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            var key = name(entry) ?? "";
            if (!index.TryAdd(key, entry)) Log.Warning($"[{owner}] Repeated {what} name \"{key}\"; the first one is kept.");
        }
        return index;
    }
}
