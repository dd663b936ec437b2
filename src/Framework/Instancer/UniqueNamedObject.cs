namespace Pebblekin.Instancer;

/// <summary>Marks an object whose name is its identity: instancers create no second object of that name.</summary>
public sealed class UniqueNamedObject : Component
{
}
