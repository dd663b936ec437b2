namespace Pebblekin.Tests.Network;

/// <summary>Counts the calls of an event list it is bound to.</summary>
internal sealed class Counter
{
    public int Count;

    public void Hit() => Count++;
}
