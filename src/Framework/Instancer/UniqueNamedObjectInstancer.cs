namespace Pebblekin.Instancer;

/// <summary>
/// Creates, once, each listed template whose name no live unique-named object bears, then
/// removes itself. Templates are named in the host's template registry.
/// </summary>
public sealed class UniqueNamedObjectInstancer : Component
{
    public string[] uniqueNamedObjectPrefabs = [];

    protected override void Awake()
    {
        // Taken once before creating anything: two templates of one name in the list are both made.
        var existing = ExistingNames();
        var selected = uniqueNamedObjectPrefabs.Where(name => !existing.Contains(name)).ToList();
        foreach (var name in selected)
        {
            var copy = EngineHost.Current.Templates.Instantiate(name);
            if (copy == null) continue;
            copy.Name = name;
        }
        Destroy(GameObject);
    }

    private static HashSet<string> ExistingNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in EngineHost.Current.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var marker in root.GetComponentsInChildren<UniqueNamedObject>(includeInactive: true))
                    if (IsActive(marker.GameObject)) names.Add(marker.GameObject.Name);
        return names;
    }

    // Own flags up the tree: objects of a batch still being awakened do not yet report ActiveInHierarchy.
    private static bool IsActive(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyPending) return false;
        return true;
    }
}
