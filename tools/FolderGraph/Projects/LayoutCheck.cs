using Pebblekin.FolderGraph.Graphs;
using Pebblekin.FolderGraph.Metadata;
using Pebblekin.FolderGraph.Sources;

namespace Pebblekin.FolderGraph.Projects;

/// <summary>
/// The rules a project's folders keep, each answered with what breaks it (nothing when kept):
/// no cycle among the folders, nested folders used one way only, every file's namespace its
/// folder's, and every partial type in one folder.
/// </summary>
internal static class LayoutCheck
{
    public static NamespaceGraph Graph(SourceProject project) => new(TypeUses.Read(project.AssemblyPath));

    /// <summary>Each cycle, as its folders in order with one pair of types per step.</summary>
    public static List<string> Cycles(SourceProject project, NamespaceGraph graph)
    {
        var found = new List<string>();
        foreach (var group in graph.Components().Where(g => g.Count > 1))
        {
            var cycle = graph.CycleWithin(group);
            var steps = new List<string>();
            for (var i = 0; i + 1 < cycle.Count; i++)
            {
                var use = graph.Example(cycle[i], cycle[i + 1]);
                steps.Add($"  {project.FolderOf(cycle[i])} -> {project.FolderOf(cycle[i + 1])}: {use.User} uses {use.Used}");
            }
            found.Add($"cycle among {string.Join(", ", group.Select(project.FolderOf))}:\n{string.Join("\n", steps)}");
        }
        return found;
    }

    /// <summary>Each use of a folder by one nested in it, or the other way round, that the project's nesting rule forbids.</summary>
    public static List<string> NestingBreaks(SourceProject project, NamespaceGraph graph)
    {
        var found = new List<string>();
        foreach (var from in graph.Nodes)
        {
            foreach (var to in graph.Uses(from))
            {
                var childUsesParent = IsInside(from, to);
                var parentUsesChild = IsInside(to, from);
                var forbidden = project.Nesting == NestedFolders.ParentUsesChild ? childUsesParent : parentUsesChild;
                if (!forbidden) continue;
                var use = graph.Example(from, to);
                found.Add($"{project.FolderOf(from)} uses {project.FolderOf(to)}, against {project.Nesting}: {use.User} uses {use.Used}");
            }
        }
        return found;
    }

    /// <summary>Each source file (outside obj and bin) whose namespace is not its folder's.</summary>
    public static List<string> MisplacedNamespaces(SourceProject project)
    {
        var found = new List<string>();
        foreach (var (path, folder, code) in SourceFiles(project))
        {
            var expected = project.NamespaceOf(folder);
            var declared = SourceText.Namespaces(code);
            if (declared.Count == 0 && SourceText.DeclaresTypes(code)) found.Add($"{Relative(project, path)}: no namespace, expected {expected}");
            foreach (var space in declared.Where(s => s != expected)) found.Add($"{Relative(project, path)}: namespace {space}, expected {expected}");
        }
        return found;
    }

    /// <summary>Each partial type whose files lie in more than one folder.</summary>
    public static List<string> SplitPartials(SourceProject project)
    {
        var folders = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (path, _, code) in SourceFiles(project))
        {
            var space = SourceText.Namespaces(code).FirstOrDefault() ?? "";
            foreach (var type in SourceText.PartialTypes(code))
            {
                var key = space.Length == 0 ? type : space + "." + type;
                if (!folders.TryGetValue(key, out var set)) folders[key] = set = new SortedSet<string>(StringComparer.Ordinal);
                set.Add(Path.GetDirectoryName(Relative(project, path)) ?? "");
            }
        }
        return [.. folders.Where(f => f.Value.Count > 1).Select(f => $"partial {f.Key} spans {string.Join(", ", f.Value.Select(d => d.Length == 0 ? "(root)" : d))}")];
    }

    private static bool IsInside(string inner, string outer) =>
        outer.Length == 0 ? inner.Length > 0 : inner.StartsWith(outer + ".", StringComparison.Ordinal);

    private static IEnumerable<(string Path, string Folder, string Code)> SourceFiles(SourceProject project)
    {
        var root = project.SourceFolder;
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var folder = Path.GetRelativePath(root, Path.GetDirectoryName(path)!).Replace('\\', '/');
            if (folder == ".") folder = "";
            var first = folder.Split('/')[0];
            if (first is "obj" or "bin") continue;
            yield return (path, folder, SourceText.Code(File.ReadAllText(path)));
        }
    }

    private static string Relative(SourceProject project, string path) => Path.GetRelativePath(project.SourceFolder, path).Replace('\\', '/');
}
