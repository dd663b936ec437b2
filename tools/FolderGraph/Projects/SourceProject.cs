using System.Collections.Immutable;
using System.Reflection;

namespace Pebblekin.FolderGraph.Projects;

/// <summary>Which way a folder and the folders inside it may use each other.</summary>
internal enum NestedFolders
{
    /// <summary>A folder is built from its sub-folders: it may use them, they may not use it.</summary>
    ParentUsesChild,

    /// <summary>Sub-folders build on their folder: they may use it, it may not use them.</summary>
    ChildUsesParent,
}

/// <summary>One project under src: its folder, its built assembly and the namespace of its root folder.</summary>
/// <param name="Folder">Where its sources are, when not under src in this repository.</param>
internal sealed record SourceProject(string Name, string AssemblyFile, string RootNamespace, NestedFolders Nesting = NestedFolders.ParentUsesChild, string? Folder = null)
{
    public static readonly ImmutableArray<SourceProject> All =
    [
        new("Engine", "Engine.dll", "Pebblekin.Engine"),
        new("Engine.Desktop", "Engine.Desktop.dll", "Pebblekin.Engine.Desktop"),
        new("Platform", "Platform.dll", "Pebblekin.Platform"),
        new("Framework", "Framework.dll", "Pebblekin"),
        new("Game", "Game.dll", "Pebblekin.Game"),
        new("App", "pebblekin-dentist.dll", "Pebblekin.App"),
    ];

    public static SourceProject Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"No project named '{name}'; the projects are {string.Join(", ", All.Select(p => p.Name))}.", nameof(name));

    /// <summary>The assembly as built beside this tool, which references every project.</summary>
    public string AssemblyPath => Path.Combine(AppContext.BaseDirectory, AssemblyFile);

    public string SourceFolder => Folder ?? Path.Combine(RepositoryRoot, "src", Name);

    /// <summary>The namespace the files of <paramref name="folder"/> (relative to the project, '/' between names) must declare.</summary>
    public string NamespaceOf(string folder) =>
        folder.Length == 0 ? RootNamespace : RootNamespace + "." + folder.Replace('/', '.').Replace('\\', '.');

    /// <summary>A namespace as the folder it stands for, relative to the project: "Rendering/Batching", "(root)".</summary>
    public string FolderOf(string space)
    {
        if (space == RootNamespace) return "(root)";
        if (space.StartsWith(RootNamespace + ".", StringComparison.Ordinal)) return space[(RootNamespace.Length + 1)..].Replace('.', '/');
        return space.Length == 0 ? "(global namespace)" : "(" + space + ")";
    }

    private static string RepositoryRoot =>
        typeof(SourceProject).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "RepositoryRoot").Value
        ?? throw new InvalidOperationException("The tool was built without its repository's place.");
}
