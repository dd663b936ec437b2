namespace Pebblekin.Systems;

/// <summary>Keeps its whole object tree alive across scene loads.</summary>
public sealed class PersistentObject : Component
{
    protected override void Start() => DontDestroyOnLoad(GameObject);
}
