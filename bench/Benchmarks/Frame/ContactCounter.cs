namespace Pebblekin.Benchmarks;

/// <summary>Counts trigger contacts reported by the benchmark's moving colliders.</summary>
public sealed class ContactCounter : Component
{
    public int Entered { get; set; }

    public int Exited { get; set; }
}
