/*
 * Lays out a layered folder graph as indented lines, taking layers and uses from the graph and
 * folder names from the project.
 */
using System.Text;
using Pebblekin.FolderGraph.Graphs;

namespace Pebblekin.FolderGraph.Projects;

/// <summary>A project's folder graph as text, lowest layer first.</summary>
internal static class GraphText
{
    public static string Of(SourceProject project, NamespaceGraph graph)
    {
        var text = new StringBuilder();
        text.AppendLine($"{project.Name}: {graph.Nodes.Count} folders, lowest layer first");
        foreach (var (layer, groups) in graph.Layers())
        {
            foreach (var group in groups)
            {
                // A cycle's folders share one line, so uses between its own members are filtered
                // out below.
                var members = group.ToHashSet(StringComparer.Ordinal);
                var name = group.Count == 1 ? project.FolderOf(group[0]) : "CYCLE { " + string.Join(", ", group.Select(project.FolderOf)) + " }";
                var uses = group.SelectMany(graph.Uses).Where(u => !members.Contains(u)).Distinct().Select(project.FolderOf).Order(StringComparer.Ordinal);
                // uses is a lazy query, run once for Any and again for Join.
                text.AppendLine($"  {layer,2}  {name}{(uses.Any() ? " -> " + string.Join(", ", uses) : "")}");
            }
        }
        return text.ToString();
    }
}
