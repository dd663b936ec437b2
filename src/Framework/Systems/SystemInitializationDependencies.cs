namespace Pebblekin.Systems;

/// <summary>A system to start and the systems it waits for first, sharing one real-time budget.</summary>
public sealed class SystemInitializationDependencies
{
    public InitializableSystem? initializableSystem;
    public List<InitializableSystem?> dependencies = [];
    public float secondsTimeout;
}
