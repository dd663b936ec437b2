using Pebblekin.FolderGraph.Metadata;

namespace Pebblekin.FolderGraph.Graphs;

/// <summary>
/// Which namespace of one assembly uses which, each edge with one pair of types that shows it.
/// A namespace is a folder, so this is the folder graph.
/// </summary>
internal sealed class NamespaceGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, TypeUse>> _edges = new(StringComparer.Ordinal);

    public NamespaceGraph(AssemblyTypes types)
        : this(types.Uses)
    {
        foreach (var space in types.Namespaces) Add(space);
    }

    public NamespaceGraph(IEnumerable<TypeUse> uses)
    {
        foreach (var use in uses)
        {
            Add(use.UserNamespace);
            Add(use.UsedNamespace);
            if (use.UserNamespace == use.UsedNamespace) continue;
            // The first pair seen stays the example, so the text does not change from run to run.
            _edges[use.UserNamespace].TryAdd(use.UsedNamespace, use);
        }
    }

    public IReadOnlyCollection<string> Nodes => _edges.Keys;

    public IEnumerable<string> Uses(string node) => _edges.TryGetValue(node, out var to) ? to.Keys : [];

    public TypeUse Example(string from, string to) => _edges[from][to];

    private void Add(string node)
    {
        if (!_edges.ContainsKey(node)) _edges[node] = new SortedDictionary<string, TypeUse>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Groups of namespaces that reach each other (strongly connected), in dependency order:
    /// every group comes after all the groups it uses. A group of one is a namespace in no cycle.
    /// </summary>
    public List<List<string>> Components()
    {
        // Tarjan's algorithm yields each group after every group it reaches: dependency order as it stands.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        foreach (var node in Nodes)
            if (!index.ContainsKey(node)) Visit(node);
        return groups;

        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in Uses(node))
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    low[node] = Math.Min(low[node], index[next]);
                }
            }
            if (low[node] != index[node]) return;
            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            group.Sort(StringComparer.Ordinal);
            groups.Add(group);
        }
    }

    /// <summary>One cycle through the namespaces of <paramref name="group"/> (a group of two or more), starting and ending at its first.</summary>
    public List<string> CycleWithin(IReadOnlyCollection<string> group)
    {
        var start = group.First();
        var members = new HashSet<string>(group, StringComparer.Ordinal);
        // Shortest way back to the start, so the cycle printed is the one easiest to read.
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var next in Uses(node))
            {
                if (!members.Contains(next)) continue;
                if (next == start)
                {
                    var path = new List<string> { start };
                    for (var at = node; at != start; at = cameFrom[at]) path.Add(at);
                    path.Add(start);
                    path.Reverse();
                    return path;
                }
                if (cameFrom.TryAdd(next, node)) queue.Enqueue(next);
            }
        }
        throw new ArgumentException("The namespaces given do not form a cycle.", nameof(group));
    }

    /// <summary>
    /// Each namespace's layer: 0 for those using no other, otherwise one above the highest layer
    /// it uses. Namespaces of one cycle share a layer.
    /// </summary>
    public SortedDictionary<int, List<List<string>>> Layers()
    {
        var layerOf = new Dictionary<string, int>(StringComparer.Ordinal);
        var layers = new SortedDictionary<int, List<List<string>>>();
        foreach (var group in Components())
        {
            var members = group.ToHashSet(StringComparer.Ordinal);
            var layer = 0;
            foreach (var node in group)
                foreach (var next in Uses(node))
                    if (!members.Contains(next)) layer = Math.Max(layer, layerOf[next] + 1);
            foreach (var node in group) layerOf[node] = layer;
            if (!layers.TryGetValue(layer, out var list)) layers[layer] = list = [];
            list.Add(group);
        }
        foreach (var list in layers.Values) list.Sort(static (a, b) => string.CompareOrdinal(a[0], b[0]));
        return layers;
    }
}
