namespace Pebblekin.Engine.Assets;

/// <summary>Where resources come from: a folder on disk in the app, a dictionary in tests.</summary>
public interface IAssetSource
{
    /// <summary>The bytes of a file by its relative path with extension, or null when missing.</summary>
    byte[]? Read(string relativePath);

    bool Exists(string relativePath);

    /// <summary>Relative paths of the files directly in a folder.</summary>
    IEnumerable<string> List(string relativeFolder);
}

public sealed class FolderAssetSource(string root) : IAssetSource
{
    public string Root { get; } = Path.GetFullPath(root);

    private string? Resolve(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        // Paths that climb out of the asset folder are never read.
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public byte[]? Read(string relativePath)
    {
        var full = Resolve(relativePath);
        return full is not null && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    public bool Exists(string relativePath) => Resolve(relativePath) is { } full && File.Exists(full);

    public IEnumerable<string> List(string relativeFolder)
    {
        var full = Resolve(relativeFolder);
        if (full is null || !Directory.Exists(full)) return [];
        return Directory.EnumerateFiles(full).Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).Order(StringComparer.Ordinal);
    }
}

public sealed class MemoryAssetSource : IAssetSource
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public void Add(string path, string text) => Files[path] = System.Text.Encoding.UTF8.GetBytes(text);

    public byte[]? Read(string relativePath) => Files.GetValueOrDefault(relativePath);

    public bool Exists(string relativePath) => Files.ContainsKey(relativePath);

    public IEnumerable<string> List(string relativeFolder)
    {
        var prefix = relativeFolder.TrimEnd('/') + "/";
        return Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0).Order(StringComparer.Ordinal);
    }
}
