using Pebblekin.Engine.Core;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Assets;

/// <summary>
/// Object templates by name: factories that build an object tree. Instantiating runs the
/// factory as one batch, so the copy's Awake calls all see its authored settings.
/// </summary>
public sealed class TemplateRegistry(World world)
{
    private readonly Dictionary<string, Func<GameObject>> _factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject> factory) => _factories[name] = factory;

    public bool Contains(string name) => _factories.ContainsKey(name);

    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (!_factories.TryGetValue(name, out var factory))
        {
            Log.Warning($"[Templates] No template named '{name}'.");
            return null;
        }
        GameObject? created = null;
        world.Construct(() =>
        {
            created = factory();
            if (parent is not null) created.Transform.SetParent(parent, worldPositionStays: false);
        });
        return created;
    }
}
